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
    private (string Text, float Size, Vector2 Box, bool Wrap, bool Shrink, bool Rich, bool Bold, Color Color, HorizontalAlignment H, VerticalAlignment V, ITextMeasurer? M, int Epoch) _key;
    private float _drawnFontSize;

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

    /// <summary>
    /// A text that does not fit its box (wider on one line, taller when wrapped) is drawn smaller, down to
    /// <see cref="UiStyle.ShrinkFloor"/> of <see cref="FontSize"/>: translations differ in length, the box does not.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The size the text is laid out and drawn at: <see cref="FontSize"/>, or less when it was shrunk to fit.</summary>
    public float DrawnFontSize => _block is null ? FontSize : _drawnFontSize;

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
        var key = (_text, FontSize, Rect.Size, Wrap, ShrinkToFit, RichText, Bold, Color, HorizontalAlignment, VerticalAlignment, context.Measurer, context.MeasureEpoch);
        if (_block is not null && key == _key)
        {
            return;
        }

        _key = key;
        var runs = RichText ? Ui.RichText.Parse(_text, Color, Bold) : [new TextRun(_text, Color, Bold)];
        var size = FontSize;
        var block = TextLayout.Layout(runs, size, context.Measurer, Rect.Size, Wrap, HorizontalAlignment, VerticalAlignment);
        if (ShrinkToFit)
        {
            var floor = UiStyle.ShrinkFloor(FontSize);
            while (!Fits(block) && size > floor)
            {
                size = MathF.Max(floor, size - 1);
                block = TextLayout.Layout(runs, size, context.Measurer, Rect.Size, Wrap, HorizontalAlignment, VerticalAlignment);
            }
        }

        _drawnFontSize = size;
        _block = block;
    }

    private bool Fits(TextBlock block) => Wrap ? block.Size.Y <= Rect.Height : block.Size.X <= Rect.Width;

    protected internal override void Draw(UiDrawList list)
    {
        if (_block is null)
        {
            return;
        }

        var origin = Rect.Position;
        foreach (var run in _block.Runs)
        {
            list.Text(origin + run.Position, run.Run.Text, _drawnFontSize, run.Run.Color.MultiplyAlpha(EffectiveOpacity), run.Run.Bold);
        }
    }
}
