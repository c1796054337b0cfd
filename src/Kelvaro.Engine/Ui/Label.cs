using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Ui;

/// <summary>
/// Text in a rectangle: size, colour, alignment, wrapping and rich text (colour and bold tags). The layout
/// is recomputed only when the text, the size or the rectangle changes.
/// </summary>
public sealed class Label : UiElement
{
    private string _text;
    private TextBlock? _block;
    private (string Text, float Size, Vector2 Box, bool Wrap, bool Rich, bool Bold, Color Color, HorizontalAlignment H, VerticalAlignment V, ITextMeasurer? M, int Epoch) _key;

    public Label(string text = "", string name = "")
        : base(name)
    {
        _text = text;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public float FontSize { get; set; } = UiStyle.BodyFont;

    public Color Color { get; set; } = UiStyle.Ink;

    public bool Bold { get; set; }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Left;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Interprets colour and bold tags; off shows tags as typed.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The latest layout (placed runs and block size), available after a layout pass.</summary>
    public TextBlock? Block => _block;

    /// <summary>Aligns both ways at once (the common case of a centred caption).</summary>
    public Label Align(HorizontalAlignment horizontal, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        HorizontalAlignment = horizontal;
        VerticalAlignment = vertical;
        return this;
    }

    protected override void OnLayout(UiLayoutContext context)
    {
        var key = (_text, FontSize, Rect.Size, Wrap, RichText, Bold, Color, HorizontalAlignment, VerticalAlignment, context.Measurer, context.MeasureEpoch);
        if (_block is not null && key == _key)
        {
            return;
        }

        _key = key;
        var runs = RichText ? Ui.RichText.Parse(_text, Color, Bold) : [new TextRun(_text, Color, Bold)];
        _block = TextLayout.Layout(runs, FontSize, context.Measurer, Rect.Size, Wrap, HorizontalAlignment, VerticalAlignment);
    }

    protected internal override void Draw(UiDrawList list)
    {
        if (_block is null)
        {
            return;
        }

        var origin = Rect.Position;
        foreach (var run in _block.Runs)
        {
            list.Text(origin + run.Position, run.Run.Text, FontSize, run.Run.Color.MultiplyAlpha(EffectiveOpacity), run.Run.Bold);
        }
    }
}
