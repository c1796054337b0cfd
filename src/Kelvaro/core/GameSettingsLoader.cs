/*
 * Turns the shipped JSON text into one immutable settings object. Load finds the path, LoadFile
 * reads the text and Parse picks out the sections and builds the result; Parse can also be called
 * alone with text from elsewhere. Each value goes through the nested Reader, which checks it and
 * answers either the value or the fallback passed in, taken mostly from GameSettingsFile.Default.
 * An absent entry falls back silently, while one that is present but fails its check also logs a
 * warning through Reject.
 */
using System.Globalization;
using Kelvaro.Api;
using Kelvaro.Engine.Json;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;
using Kelvaro.Ui.Diag;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Core;

/// <summary>
/// Reads the shipped settings file. A missing or unreadable file gives every default; a missing or
/// unusable entry gives its own default and is reported, so one typo never costs the other values.
/// </summary>
public static class GameSettingsLoader
{
    /// <summary>The settings in the folder of shipped data.</summary>
    public static GameSettingsFile Load(DataFolders folders) => LoadFile(folders.ShippedFile(GameSettingsFile.RelativePath));

    /// <summary>The settings in the file <paramref name="path"/>.</summary>
    public static GameSettingsFile LoadFile(string path)
    {
        string? json = DataFiles.TryReadAllText(path);
        if (json is null)
        {
            Log.Warning($"No settings file at {path}; the built-in defaults are used");
            // This is the one shared Default instance, not a copy; its properties are init-only,
            // so callers cannot reassign them.
            return GameSettingsFile.Default;
        }

        return Parse(json, path);
    }

    /// <summary>The settings written in <paramref name="json"/> (<paramref name="source"/> names it in messages).</summary>
    public static GameSettingsFile Parse(string json, string source = "settings")
    {
        JObject? root = JsonConventions.ReadTree(json);
        if (root is null)
        {
            Log.Error($"The settings in {source} are unreadable; the built-in defaults are used");
            return GameSettingsFile.Default;
        }

        // The reader keeps nothing but the source name for its warnings, so the order in which
        // entries are read does not affect the result.
        var read = new Reader(source);
        GameSettingsFile d = GameSettingsFile.Default;
        // An absent section stays null and is passed on as it is; the reader methods accept null,
        // so every entry of that section takes its own fallback.
        JObject? servers = JsonConventions.GetObject(root, "servers");
        JObject? sites = JsonConventions.GetObject(root, "regionalSites");
        JObject? stores = JsonConventions.GetObject(root, "stores");
        JObject? echo = JsonConventions.GetObject(root, "addressEcho");
        JObject? password = JsonConventions.GetObject(root, "savePassword");
        JObject? diagnostics = JsonConventions.GetObject(root, "diagnostics");
        return new GameSettingsFile
        {
            WinStreakNumber = read.Positive(root, "winStreakNumber", d.WinStreakNumber),
            HomeworkTotalParts = read.Positive(root, "homeworkTotalParts", d.HomeworkTotalParts),
            PanelServer = read.Address(servers, "panel", null)?.ToString(),
            ClassicServer = read.Address(servers, "classic", null)?.ToString(),
            DefaultFeedbackEmailAddress = read.Email(root, "feedbackEmail", d.DefaultFeedbackEmailAddress),
            Sites = new RegionalSites
            {
                Main = read.AddressText(sites, "main", d.Sites.Main),
                Belarusian = read.AddressText(sites, "by", d.Sites.Belarusian),
                Estonian = read.AddressText(sites, "ee", d.Sites.Estonian),
                Italian = read.AddressText(sites, "it", d.Sites.Italian),
                Polish = read.AddressText(sites, "pl", d.Sites.Polish),
                Romanian = read.AddressText(sites, "md", d.Sites.Romanian),
            },
            Stores = new StoreAddresses
            {
                CompanionPackageId = Reader.Text(stores, "companionPackageId", d.Stores.CompanionPackageId),
                PackageId = Reader.Text(stores, "packageId", d.Stores.PackageId),
                StorePageFormat = read.StorePageFormat(stores, "storePageFormat", d.Stores.StorePageFormat),
                IosStorePage = read.AddressText(stores, "iosStorePage", d.Stores.IosStorePage),
            },
            AddressEcho = new AddressEchoSettings
            {
                Address = read.AddressText(echo, "address", d.AddressEcho.Address),
                Timeout = TimeSpan.FromSeconds(read.Positive(echo, "timeoutSeconds", (int)d.AddressEcho.Timeout.TotalSeconds)),
            },
            SavePassword = read.SavePassword(password, d.SavePassword),
            Diagnostics = new DiagnosticSettings
            {
                PublicEndpoints = read.Addresses(diagnostics, "publicEndpoints", d.Diagnostics.PublicEndpoints),
                MainHost = Reader.Text(diagnostics, "mainHost", d.Diagnostics.MainHost),
                TestCustomCheck = read.Address(diagnostics, "testCustomCheck", d.Diagnostics.TestCustomCheck),
                CustomCheck = read.Address(diagnostics, "customCheck", d.Diagnostics.CustomCheck),
                SpeedTestAddress = read.Address(diagnostics, "speedTestAddress", d.Diagnostics.SpeedTestAddress),
            },
        };
    }

    /// <summary>Reads one entry at a time, falling back to its default (with a warning) when it is unusable.</summary>
    private sealed class Reader(string source)
    {
        public int Positive(JObject? section, string name, int fallback)
        {
            string? text = JsonConventions.GetText(section, name);
            if (text is null)
            {
                return fallback;
            }

            // The invariant culture keeps the result independent of the user's regional format.
            // "12" passes; "0", "-3", "2.5" and "3000000000" (too large for an int) all end in
            // Reject.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0)
            {
                return value;
            }

            return Reject(name, text, fallback, "a whole number above 0");
        }

        public static string Text(JObject? section, string name, string fallback)
        {
            string? text = JsonConventions.GetText(section, name)?.Trim();
            // Blank text counts as absent, so this method has nothing to report and can be static.
            return string.IsNullOrEmpty(text) ? fallback : text;
        }

        public string Email(JObject? section, string name, string fallback)
        {
            string? text = JsonConventions.GetText(section, name)?.Trim();
            if (string.IsNullOrEmpty(text))
            {
                return fallback;
            }

            int at = text.IndexOf('@');
            // Asks for exactly one @ with something on both sides and no white space inside. For
            // "a@b" the index is 1 and the length 3, so 1 < 2 passes; for "a@" it is 1 < 1, which
            // fails. This is a plausibility check only and does not prove that the mailbox exists.
            bool plausible = at > 0 && at == text.LastIndexOf('@') && at < text.Length - 1 && !text.Any(char.IsWhiteSpace);
            return plausible ? text : Reject(name, text, fallback, "an e-mail address");
        }

        public Uri? Address(JObject? section, string name, Uri? fallback)
        {
            string? text = JsonConventions.GetText(section, name)?.Trim();
            if (string.IsNullOrEmpty(text))
            {
                return fallback;
            }

            return IsWebAddress(text, out Uri? address) ? address : Reject(name, text, fallback, "an http or https address");
        }

        /// <summary>
        /// Passing null as the inner fallback makes absent and rejected entries look alike, and
        /// both then become the text fallback. OriginalString keeps the spelling of the file,
        /// whereas Uri.ToString may normalise it, for instance by adding a slash after a bare host.
        /// </summary>
        public string AddressText(JObject? section, string name, string fallback) =>
            Address(section, name, null)?.OriginalString ?? fallback;

        public IReadOnlyList<Uri> Addresses(JObject? section, string name, IReadOnlyList<Uri> fallback)
        {
            // Anything but an array counts as absent here, without a warning. An array replaces
            // the default list as a whole and is not merged with it, so [] gives an empty list.
            if (section?[name] is not JArray items)
            {
                return fallback;
            }

            var addresses = new List<Uri>();
            foreach (JToken item in items)
            {
                // Only string tokens are cast; numbers, nulls and nested objects are turned into
                // text instead, since casting an object or array to string would throw.
                string text = item.Type == JTokenType.String ? (string)item! : item.ToString();
                if (IsWebAddress(text.Trim(), out Uri? address))
                {
                    addresses.Add(address);
                }
                else
                {
                    // Called for its warning alone: the 0 merely fills the fallback parameter, and
                    // the item is left out while the loop goes on.
                    Reject(name, text, 0, "an http or https address");
                }
            }

            return addresses;
        }

        public SavePasswordSettings SavePassword(JObject? section, SavePasswordSettings fallback)
        {
            var settings = new SavePasswordSettings
            {
                StartCode = Positive(section, "startCode", fallback.StartCode),
                Step = Positive(section, "step", fallback.Step),
            };
            try
            {
                // Start code and step may each be positive and still not work together, so a trial
                // build tests the pair; its result is discarded. On failure both values revert to
                // the fallback, never just one, so the pair stays consistent.
                settings.BuildPassword();
                return settings;
            }
            catch (InvalidOperationException exception)
            {
                return Reject("savePassword", exception.Message, fallback, "codes of printable characters");
            }
        }

        public string StorePageFormat(JObject? section, string name, string fallback)
        {
            string text = Text(section, name, fallback);
            // Covers an absent entry as well as one that repeats the default; neither is checked
            // further.
            if (text == fallback)
            {
                return fallback;
            }

            // The placeholder is swapped for a sample letter first, so that the address is judged
            // in the form it has once a package id is filled in. The returned text still contains
            // {0}.
            bool usable = text.Contains("{0}", StringComparison.Ordinal)
                && IsWebAddress(text.Replace("{0}", "x", StringComparison.Ordinal), out _);
            return usable ? text : Reject(name, text, fallback, "an http or https address with {0} for the package");
        }

        /// <summary>
        /// Text without a scheme is not absolute and fails at once; the scheme test then turns away
        /// other absolute forms such as ftp or file.
        /// </summary>
        private static bool IsWebAddress(string text, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address) =>
            Uri.TryCreate(text, UriKind.Absolute, out address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

        /// <summary>
        /// Handing the fallback back lets callers warn and return in a single expression, with T
        /// inferred from the fallback.
        /// </summary>
        private T Reject<T>(string name, string text, T fallback, string expected)
        {
            Log.Warning($"Settings {source}: \"{name}\" should be {expected} but is \"{text}\"; the default is used");
            return fallback;
        }
    }
}
