using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Games;
using Kelvaro.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>The measures and pieces the statistics screens share.</summary>
public static class StatLook
{
    /// <summary>Where the content of a statistics screen begins, below its header bar.</summary>
    public const float ContentTop = 100;

    public const float DateColumnWidth = 170;

    public const float TypeColumnWidth = 200;

    public const float CounterWidth = 60;

    public const float RowHeight = 52;

    public static readonly Color Wrong = Color.Red;

    public static readonly Color Track = new(0xE9, 0xE3, 0xD6);

    /// <summary>The name of a game type in the older numbering ("MiniGameName" + its number).</summary>
    public static string GameNameKey(GameType type) => "MiniGameName" + (int)StatGameTypes.ToOld(type);

    /// <summary>
    /// A number in a column: right-aligned, so that the equal-width digits of the game's font stand in
    /// tabular columns whatever the count of digits.
    /// </summary>
    public static Label Figure(UiElement parent, string name, float x, float y, float width, float height, float fontSize = UiStyle.BodyFont)
    {
        var label = parent.Add(new Label("", name) { FontSize = fontSize });
        label.Align(HorizontalAlignment.Right);
        label.SetRect(x, y, width, height);
        return label;
    }

    /// <summary>The header bar of a statistics screen: a back button on the left and the title beside it (the right is kept for buttons).</summary>
    public static (Label Title, Button Back) HeaderBar(UiElement view, string titleKey)
    {
        ShellLook.Ground(view);
        var title = ShellLook.KeyedLabel(view, titleKey, UiStyle.HeaderFont, bold: true);
        title.SetRect(UiStyle.SafeMargin + 170, UiStyle.SafeMargin, 480, UiStyle.ButtonHeight);
        var back = ShellLook.KeyedButton(view, "StatBackButton", "BackButtonText", primary: false);
        back.SetRect(UiStyle.SafeMargin, UiStyle.SafeMargin, 150, UiStyle.ButtonHeight);
        return (title, back);
    }

    /// <summary>A centred message that says what to do (empty states, loading).</summary>
    public static Label Message(UiElement parent, string name)
    {
        var label = parent.Add(new Label("", name) { FontSize = UiStyle.BodyFont + 4, Color = UiStyle.MutedInk, Wrap = true });
        label.Align(HorizontalAlignment.Center);
        label.Place(Anchors.Center, new Vector2(0, 40), new Vector2(900, 120));
        return label;
    }

    /// <summary>The localized text of a key.</summary>
    public static string Text(string key) => Session.GetString(key);
}
