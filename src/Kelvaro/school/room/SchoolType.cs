using Kelvaro.Engine.Ui;

namespace Kelvaro.School.Room;

/// <summary>The objects of the school room that belong to one of its modes: shown in that mode, hidden in the other.</summary>
public sealed class SchoolType
{
    public SchoolType(Mode mode, params UiElement[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        Mode = mode;
        Objects = objects;
    }

    public Mode Mode { get; }

    public IReadOnlyList<UiElement> Objects { get; }
}
