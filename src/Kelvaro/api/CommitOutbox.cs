using Kelvaro.Engine.Json;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;

namespace Kelvaro.Api;

/// <summary>
/// The local backup of played results: each is kept in a file of the data folder from the moment it is
/// played until the panel server acknowledged it, so a result the server refused (a full disk on its
/// side) or that was never answered (the game was closed) is sent again later, with the same id.
/// </summary>
/// <remarks>Main thread only. Secret fields are not kept: the authorization of each send is the current one.</remarks>
public sealed class CommitOutbox
{
    /// <summary>The name of the file in the data folder.</summary>
    public const string FileName = "pending-results.json";

    /// <summary>The form field of a result's own id.</summary>
    public const string ResultIdField = "result_id";

    /// <summary>Most results kept; when more wait, the oldest gives way (logged), so the file stays small.</summary>
    public const int MaxPending = 2000;

    /// <summary>Suffix of a backup file that could not be read and was put aside.</summary>
    public const string DamagedSuffix = ".damaged";

    private readonly string? _path;
    private readonly List<PendingCommit> _pending;

    /// <summary>
    /// The backup kept in <paramref name="path"/>, with what an earlier run left in it; in memory only
    /// when <paramref name="path"/> is null (no data folder).
    /// </summary>
    public CommitOutbox(string? path)
    {
        _path = path;
        _pending = path is null ? [] : Load(path);
    }

    /// <summary>Every result waiting, oldest first.</summary>
    public IReadOnlyList<PendingCommit> Pending => _pending;

    /// <summary>The results of <paramref name="owner"/> waiting, oldest first.</summary>
    public IReadOnlyList<PendingCommit> PendingFor(string owner) => _pending.Where(commit => commit.Owner == owner).ToList();

    /// <summary>Keeps a new result of <paramref name="owner"/> under a fresh id (written to disk at once) and answers it.</summary>
    public PendingCommit Add(string owner, RequestForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        var commit = new PendingCommit
        {
            Owner = owner ?? "",
            ResultId = Guid.NewGuid().ToString("D"),
            Fields = form.Where(field => field.Key != ResultIdField && !SecretRedactor.IsSecretName(field.Key))
                .Select(field => new[] { field.Key, field.Value })
                .ToList(),
        };
        _pending.Add(commit);
        if (_pending.Count > MaxPending)
        {
            Log.Warning($"More than {MaxPending} results wait for the server; the oldest ({_pending[0].ResultId}) is no longer kept.");
            _pending.RemoveAt(0);
        }

        Write();
        return commit;
    }

    /// <summary>The server acknowledged the result <paramref name="resultId"/>: it is no longer kept.</summary>
    public void Acknowledge(string resultId)
    {
        if (_pending.RemoveAll(commit => commit.ResultId == resultId) > 0)
        {
            Write();
        }
    }

    private static List<PendingCommit> Load(string path)
    {
        string? text = DataFiles.TryReadAllText(path);
        if (string.IsNullOrWhiteSpace(text))
        {
            return [];
        }

        List<PendingCommit>? read = JsonConventions.Read<List<PendingCommit>>(text);
        if (read is null)
        {
            // Kept aside, not overwritten by the next result: what it holds may still be recovered.
            Log.Error($"The results waiting in {path} cannot be read; the file is kept as {path + DamagedSuffix}.");
            try
            {
                File.Move(path, path + DamagedSuffix, overwrite: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot keep {path} aside: {exception.Message}");
            }

            return [];
        }

        return read.Where(commit => commit is not null && commit.ResultId.Length > 0).ToList();
    }

    private void Write()
    {
        if (_path is not null)
        {
            DataFiles.TryWriteAllText(_path, JsonConventions.Write(_pending, indented: false));
        }
    }
}
