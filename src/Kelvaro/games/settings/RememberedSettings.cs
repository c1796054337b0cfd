namespace Kelvaro.Games.Settings;

/// <summary>
/// Keeps one game's settings in the user's preferences. Changes are kept only after the settings were
/// recalled for the same user and game (so the reset that runs when a game opens never overwrites what
/// was kept) and while <c>mayKeep</c> says the values are the user's own (not a homework's).
/// </summary>
/// <typeparam name="TKept">The values kept, as stored.</typeparam>
public sealed class RememberedSettings<TKept> : IRememberedSettings
    where TKept : class
{
    private readonly SettingsMemory _memory;
    private readonly Func<string> _game;
    private readonly Func<TKept> _take;
    private readonly Action<TKept> _restore;
    private readonly Func<bool> _mayKeep;
    private string? _keptName;
    private string? _keptText;

    /// <param name="settings">The settings whose changes are kept.</param>
    /// <param name="game">The name of the game now set up (the drills share one settings object).</param>
    /// <param name="take">The values to keep, from the settings.</param>
    /// <param name="restore">Puts kept values back within the user's limits.</param>
    /// <param name="mayKeep">Whether the values now are the user's own choice.</param>
    public RememberedSettings(GameSettingsBase settings, SettingsMemory memory, Func<string> game, Func<TKept> take, Action<TKept> restore, Func<bool> mayKeep)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _memory = memory ?? throw new ArgumentNullException(nameof(memory));
        _game = game ?? throw new ArgumentNullException(nameof(game));
        _take = take ?? throw new ArgumentNullException(nameof(take));
        _restore = restore ?? throw new ArgumentNullException(nameof(restore));
        _mayKeep = mayKeep ?? throw new ArgumentNullException(nameof(mayKeep));
        settings.Changed += OnChanged;
    }

    /// <inheritdoc />
    public void Recall()
    {
        _keptName = null;
        if (_memory.NameFor(_game()) is not { } name)
        {
            return;
        }

        if (_memory.Read<TKept>(name) is { } kept)
        {
            _restore(kept);
        }

        _keptText = SettingsMemory.Text(_take());
        _keptName = name;
    }

    /// <inheritdoc />
    public void Pause() => _keptName = null;

    private void OnChanged()
    {
        if (_keptName is null || _memory.NameFor(_game()) != _keptName || !_mayKeep())
        {
            return;
        }

        string text = SettingsMemory.Text(_take());
        if (text == _keptText)
        {
            return;
        }

        _keptText = text;
        _memory.Write(_keptName, text);
    }
}
