using Kelvaro.Games.Settings;

namespace Kelvaro.Games.Topics;

public sealed partial class UIThemesManager
{
    /// <summary>Stage one: every topic up to <paramref name="levelId"/> lights up; the user's limits make the rest unusable.</summary>
    public void SetMainThemeButtons(int levelId)
    {
        IReadOnlyList<UIThemeBtn> buttons = ActiveButtons;
        bool graduate = IsGraduate;
        foreach (UIThemeBtn button in buttons)
        {
            button.IsUsable = !graduate;
            button.Alpha = button.Id <= levelId ? 1f : DisabledAlpha;
        }

        int firstClosed = TopicLimits.FirstClosed(GameType, Session, buttons.Count);
        for (int position = firstClosed; position < buttons.Count; position++)
        {
            buttons[position].IsUsable = false;
        }

        int last = GameType == GameType.PlusMinus ? TopicCodes.LastAddSubtractTopic : _plusMinusButtons.Count - 1;
        DefaultThemeId = Math.Clamp(levelId, 0, last);
    }

    /// <summary>Stage two: topics up to the main one are usable and faded; the chosen ones light up.</summary>
    public void SetImprovedThemesButtons(IReadOnlyList<int> ids)
    {
        IReadOnlyList<UIThemeBtn> buttons = ActiveButtons;
        bool plusOrMinus = GameType is GameType.Plus or GameType.Minus;
        AllThemesBtn.IsVisible = plusOrMinus;
        int main = ids.Count > 0 ? ids[0] : 0;
        bool graduate = IsGraduate;
        foreach (UIThemeBtn button in buttons)
        {
            button.IsUsable = button.Id <= main && !graduate;
            button.Alpha = DisabledAlpha;
        }

        foreach (int id in ids)
        {
            if (id >= 0 && id < buttons.Count)
            {
                buttons[id].Alpha = 1f;
            }
        }

        UpdateColor(AllThemesBtn, ids.Count == main + 1);
    }

    /// <summary>The digits guess the number uses light up.</summary>
    public void SetGuessNumberThemesButtons(IReadOnlyList<int> ids)
    {
        foreach (UIThemeBtn button in _guessNumberButtons)
        {
            button.IsUsable = true;
            button.Alpha = ids.Contains(button.Id) ? 1f : DisabledAlpha;
        }
    }
}
