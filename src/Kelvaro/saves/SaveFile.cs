using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;
using Newtonsoft.Json;

namespace Kelvaro.Saves;

/// <summary>The homework backup of the school room: the task being played, its time and its results so far.</summary>
public sealed class SaveFile : SaveBase
{
    /// <summary>Panel homework id of the task.</summary>
    [JsonProperty("last_homework_id")]
    public int LastHomeworkId;

    /// <summary>Seconds of the task already played.</summary>
    [JsonProperty("last_homework_timer")]
    public float LastHomeworkTimer;

    /// <summary>The final results of the task so far.</summary>
    [JsonProperty("last_homework_result")]
    public List<HomeworkResult> LastHomeworkResult = [];

    /// <inheritdoc />
    public override void SetDefaults() => LastHomeworkResult = [];

    /// <summary>Called after the save was loaded.</summary>
    public void ApplyAll() => Log.Info("Game loaded: " + Path);

    /// <summary>Nothing to apply: the school room reads the fields itself.</summary>
    public void ApplySave()
    {
    }

    /// <summary>Nothing to apply: the backup holds no settings.</summary>
    public void ApplySettings()
    {
    }
}
