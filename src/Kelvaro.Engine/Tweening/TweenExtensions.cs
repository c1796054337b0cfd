/*
 * Builds ready-made tweens on top of `TweenRunner.Start`. Apart from `Value`, which is handed its
 * start, each method reads the property's current value when called and closes over it in a setter
 * that blends from there to the target. The runner calls that setter from its next `Update` on,
 * once any delay has passed. The animated object is passed as the tween's target, so
 * `TweenRunner.Kill` on it stops its tweens of every kind together.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Engine.Tweening;

/// <summary>The usual animations of the interface and the 3-D scene: move, scale, fade, fill, colour, rotate.</summary>
public static class TweenExtensions
{
    /// <summary>Moves an element's anchored position to <paramref name="to"/>.</summary>
    public static Tween Move(this TweenRunner runner, UiElement element, Vector2 to, float duration, Ease ease = Ease.OutQuad)
    {
        // Read now, not when a delay ends: if the position changes during the delay, the first
        // step jumps back to this value.
        var from = element.AnchoredPosition;
        return runner.Start(element, duration, ease, p => element.AnchoredPosition = Vector2.Lerp(from, to, p));
    }

    public static Tween Scale(this TweenRunner runner, UiElement element, Vector2 to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = element.Scale;
        // An earlier scale tween on the element is not stopped; while both run, the one started
        // later writes last and wins.
        return runner.Start(element, duration, ease, p => element.Scale = Vector2.Lerp(from, to, p));
    }

    /// <summary>Fades an element's group opacity (children included).</summary>
    public static Tween Fade(this TweenRunner runner, UiElement element, float to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = element.Opacity;
        // Fading from 1 to 0.2, progress 0.25 gives 1 + (-0.8 * 0.25) = 0.8.
        return runner.Start(element, duration, ease, p => element.Opacity = from + ((to - from) * p));
    }

    public static Tween Fill(this TweenRunner runner, Image image, float to, float duration, Ease ease = Ease.Linear)
    {
        var from = image.FillAmount;
        return runner.Start(image, duration, ease, p => image.FillAmount = from + ((to - from) * p));
    }

    public static Tween Color(this TweenRunner runner, Image image, Graphics.Color to, float duration, Ease ease = Ease.Linear)
    {
        var from = image.Color;
        // `Graphics.` is needed here, since plain `Color` in an expression would find this class's
        // own methods.
        return runner.Start(image, duration, ease, p => image.Color = Graphics.Color.Lerp(from, to, p));
    }

    public static Tween Color(this TweenRunner runner, Label label, Graphics.Color to, float duration, Ease ease = Ease.Linear)
    {
        var from = label.Color;
        return runner.Start(label, duration, ease, p => label.Color = Graphics.Color.Lerp(from, to, p));
    }

    /// <summary>Moves a 3-D transform's local position.</summary>
    public static Tween MoveLocal(this TweenRunner runner, Transform transform, Vector3 to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = transform.LocalPosition;
        return runner.Start(transform, duration, ease, p => transform.LocalPosition = Vector3.Lerp(from, to, p));
    }

    public static Tween ScaleLocal(this TweenRunner runner, Transform transform, Vector3 to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = transform.LocalScale;
        return runner.Start(transform, duration, ease, p => transform.LocalScale = Vector3.Lerp(from, to, p));
    }

    public static Tween RotateLocal(this TweenRunner runner, Transform transform, Quaternion to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = transform.LocalRotation;
        // Slerp turns along the shorter arc, so a target 270 degrees away is reached by turning 90
        // degrees the other way.
        return runner.Start(transform, duration, ease, p => transform.LocalRotation = Quaternion.Slerp(from, to, p));
    }

    /// <summary>Animates a plain number.</summary>
    public static Tween Value(this TweenRunner runner, object? target, float from, float to, float duration, Action<float> apply, Ease ease = Ease.Linear) =>
        runner.Start(target, duration, ease, p => apply(from + ((to - from) * p)));
}
