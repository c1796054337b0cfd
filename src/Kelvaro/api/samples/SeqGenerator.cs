using System.Collections;
using System.Globalization;
using System.Text;
using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Api.Samples;

/// <summary>
/// A development aid that collects sample sequences of fixed drill settings from the classic server
/// into a text file "Примеры_" + the date + ".txt". It is a step-by-step task run on the session and
/// waits without a limit for each answer.
/// </summary>
public sealed class SeqGenerator
{
    /// <summary>The start of the file name.</summary>
    public const string FilePrefix = "Примеры_";

    /// <summary>One drill setting of the collection.</summary>
    public sealed record Setting(GameType Type, string Name, int ThemeId, Capacity Capacity, int Actions, int Count, string Opnum = "");

    /// <summary>The settings collected, in this order.</summary>
    public static readonly IReadOnlyList<Setting> DefaultSettings = BuildDefaultSettings();

    private readonly IReadOnlyList<Setting> _settings;

    /// <summary>A collection of <paramref name="settings"/> (the fixed list when null).</summary>
    public SeqGenerator(IReadOnlyList<Setting>? settings = null) => _settings = settings ?? DefaultSettings;

    /// <summary>The collected text so far.</summary>
    public string Text => _text.ToString();

    private readonly StringBuilder _text = new();

    /// <summary>The label of a game type in the file: "Дед", "Флаш+", "Флаш-", or nothing.</summary>
    public static string GameTypeLabel(GameType type) => type switch
    {
        GameType.PlusMinus => "Дед",
        GameType.Plus => "Флаш+",
        GameType.Minus => "Флаш-",
        _ => "",
    };

    /// <summary>
    /// The file name for <paramref name="date"/> in the short date form of <paramref name="culture"/>;
    /// characters a file name cannot hold (the "/" of many date forms) become ".".
    /// </summary>
    public static string FileName(DateTime date, CultureInfo culture)
    {
        string day = date.ToString("d", culture);
        foreach (char invalid in Path.GetInvalidFileNameChars().Append('\\').Append(':'))
        {
            day = day.Replace(invalid, '.');
        }

        return FilePrefix + day + ".txt";
    }

    /// <summary>
    /// The collecting task: asks <paramref name="session"/> for every sequence, then logs the text and
    /// writes it to <paramref name="folder"/>/<paramref name="fileName"/> (replacing a file of that name).
    /// </summary>
    /// <param name="session">The session that asks the server.</param>
    /// <param name="folder">Where the file goes.</param>
    /// <param name="fileName">The file's name.</param>
    /// <param name="written">Called with the file's path once it is written, or null when it could not be.</param>
    public IEnumerator Run(Session session, string folder, string fileName, Action<string?>? written = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        _text.Clear();
        foreach (Setting setting in _settings)
        {
            _text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0} {1}; Разрядность:{2}; Действий: {3}; Количество: {4}",
                GameTypeLabel(setting.Type), setting.Name, setting.Capacity, setting.Actions, setting.Count));
            for (int collected = 0; collected < setting.Count; collected++)
            {
                RequestResult<SequenceResponse>? answer = null;
                session.Drills.RequestKelvaroSequence([setting.ThemeId], setting.Type, setting.Actions, (int)setting.Capacity, "", setting.Opnum, false, response => answer = response);
                while (answer is null)
                {
                    yield return WaitForEndOfFrame.Instance;
                }

                session.PlayingStopped();
                if (!answer.Value.IsSuccess)
                {
                    // Given up behind the offline panel: the collection stops, nothing half-done is written.
                    Log.Warning("The sample collection stopped: " + answer.Value.Reason);
                    written?.Invoke(null);
                    yield break;
                }

                _text.Append('\t').AppendLine(string.Concat(answer.Value.Value!.Sequence ?? []));
            }

            _text.AppendLine();
        }

        yield return WaitForEndOfFrame.Instance;
        string text = _text.ToString();
        Log.Info(text);
        string path = Path.Combine(folder, fileName);
        written?.Invoke(Engine.Storage.DataFiles.TryWriteAllText(path, text) ? path : null);
    }

    private static List<Setting> BuildDefaultSettings()
    {
        var settings = new List<Setting>();
        foreach (GameType type in new[] { GameType.Plus, GameType.Minus })
        {
            for (int level = 7; level >= 1; level--)
            {
                settings.Add(new Setting(type, "друг " + level.ToString(CultureInfo.InvariantCulture), 9 - level, Capacity.One, 15, 10));
            }
        }

        settings.Add(new Setting(GameType.PlusMinus, "друг+брат 6", 21, Capacity.Two, 10, 20));
        settings.Add(new Setting(GameType.PlusMinus, "друг+брат 7", 22, Capacity.Two, 10, 20));
        settings.Add(new Setting(GameType.PlusMinus, "друг+брат 8", 23, Capacity.Two, 10, 20));
        settings.Add(new Setting(GameType.PlusMinus, "друг+брат 9", 24, Capacity.Two, 10, 20));
        settings.Add(new Setting(GameType.PlusMinus, "друг+брат 9", 24, Capacity.Three, 5, 20));
        settings.Add(new Setting(GameType.Plus, "друг+брат 9", 12, Capacity.Three, 5, 20));
        settings.Add(new Setting(GameType.Minus, "друг+брат 9", 12, Capacity.Three, 5, 20));
        return settings;
    }
}
