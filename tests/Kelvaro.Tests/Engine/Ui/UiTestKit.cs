/*
 * Lets tests play input without a window or a real clock. Each input helper queues its input on
 * the stage and then runs a frame, so its effect can be checked as soon as the call returns.
 * Changes made directly to elements need a call to Frame before layout reflects them.
 */
using System.Numerics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Engine.Ui;

/// <summary>A stage at the reference size with helpers that play pointer and key input like a user would.</summary>
internal sealed class UiTestKit
{
    public UiTestKit(float width = 1280, float height = 720)
    {
        Stage = new Stage();
        Stage.Ui.SetScreenSize(new Vector2(width, height));
        Stage.Ui.Layout();
    }

    public Stage Stage { get; }

    public UiRoot Ui => Stage.Ui;

    public void Frame(float delta = 1f / 60f) => Stage.RunFrame(delta, delta);

    public void Hover(Vector2 at)
    {
        Stage.Input.HoverPosition = at;
        Frame();
    }

    public void Press(Vector2 at, int pointer = 0)
    {
        Stage.Pointers.Down(pointer, at);
        Frame();
    }

    public void MoveTo(Vector2 at, int pointer = 0)
    {
        // A move is another Down for a pointer that is already held.
        Stage.Pointers.Down(pointer, at);
        Frame();
    }

    public void Release(int pointer = 0)
    {
        Stage.Pointers.Up(pointer);
        Frame();
    }

    public void Click(Vector2 at, int pointer = 0)
    {
        Press(at, pointer);
        Release(pointer);
    }

    public void Key(Key key)
    {
        Stage.Input.AddKey(key);
        Frame();
    }

    public void Type(string text)
    {
        // Going by runes keeps a surrogate pair together as one text event. The whole string is
        // handled in a single frame.
        foreach (var rune in text.EnumerateRunes())
        {
            Stage.Input.AddText(rune.ToString());
        }

        Frame();
    }
}
