using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Saves;

/// <summary>The homework backup of the school room: the task being played, its time and its results so far.</summary>
public sealed class SaveFile : SaveBase
{
    /// <summary>Panel homework id of the task.</summary>
    public int last_homework_id;

    /// <summary>Seconds of the task already played.</summary>
    public float last_homework_timer;

    /// <summary>The final results of the task so far.</summary>
    public List<HomeworkResult> last_homework_result = [];

    /// <inheritdoc />
    public override void SetDefaults() => last_homework_result = [];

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
