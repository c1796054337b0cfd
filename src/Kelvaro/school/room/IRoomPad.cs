using Kelvaro.Engine.Graphics;

namespace Kelvaro.School.Room;

/// <summary>The answer field and the numeric pad that types into it.</summary>
public interface IRoomPad
{
    /// <summary>The typed answer.</summary>
    string Text { get; set; }

    bool IsShown { get; }

    /// <summary>Shows the pad connected to the field; its submit calls <paramref name="submit"/>.</summary>
    void Open(Action submit);

    /// <summary>Hides the pad and the field.</summary>
    void Close();

    /// <summary>The keys and the field react (or stop reacting) without hiding.</summary>
    void SetInteractable(bool isInteractable);

    /// <summary>The answer's colour; none: its colour at start.</summary>
    void SetColor(Color? color);
}
