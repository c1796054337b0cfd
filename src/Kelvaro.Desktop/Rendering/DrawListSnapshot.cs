using Kelvaro.Engine.Ui;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// A copy of one frame's draw list that later lists are compared with. Commands are values (texts
/// compared by content, pictures by identity), so equal lists draw the same, but for a picture whose
/// pixels were replaced in place: its version is kept beside the command and compared too.
/// </summary>
internal sealed class DrawListSnapshot
{
    private readonly List<UiDrawCommand> _commands = [];
    private readonly List<int> _pictureVersions = [];

    /// <summary>Keeps <paramref name="list"/> as the one to compare with.</summary>
    public void Take(UiDrawList list)
    {
        _commands.Clear();
        _commands.AddRange(list.Commands);
        _pictureVersions.Clear();
        foreach (var command in _commands)
        {
            _pictureVersions.Add(command.Picture?.Version ?? 0);
        }
    }

    /// <summary>True when <paramref name="list"/> would draw exactly what the kept list drew.</summary>
    public bool Matches(UiDrawList list) => list.Commands.Count == _commands.Count && CommonPrefix(list) == _commands.Count;

    /// <summary>How many of the first commands of <paramref name="list"/> draw what the kept list's drew.</summary>
    public int CommonPrefix(UiDrawList list)
    {
        var commands = list.Commands;
        var shared = Math.Min(commands.Count, _commands.Count);
        for (var i = 0; i < shared; i++)
        {
            if (!commands[i].Equals(_commands[i]) || (commands[i].Picture?.Version ?? 0) != _pictureVersions[i])
            {
                return i;
            }
        }

        return shared;
    }
}
