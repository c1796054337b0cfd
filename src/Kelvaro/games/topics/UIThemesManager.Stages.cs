/*
 * Moves the topic screen from stage one to stage two and writes its choices into the drill
 * settings. The first submit settles the main topic and the next one stores the option toggles;
 * guess the number has only its digit toggle. Topic changes edit a copy of the id list, store it,
 * then repaint the buttons.
 */
namespace Kelvaro.Games.Topics;

public sealed partial class UIThemesManager
{
    private void SubmitMainTopic()
    {
        PrimaryThemeChosen = true;
        ActiveHeader = HeaderFurther;
        List<int> ids = [.. _settings.ThemeIds];
        // Only a lone topic can be replaced by DefaultThemeId; an empty list or several topics go
        // on as they are.
        if (ids.Count == 1)
        {
            if (ids[0] != 0 || ClickedThemeId >= 0)
            {
                if (ClickedThemeId != DefaultThemeId)
                {
                    ids[0] = DefaultThemeId;
                }
            }
            else
            {
                ids[0] = DefaultThemeId;
            }
        }

        ClickedThemeId = -1;
        _settings.UpdateThemes(ids);
        SetImprovedThemesButtons(_settings.ThemeIds);
        if (GameType is GameType.Plus or GameType.Minus)
        {
            _settings.OnCapacityPress(0);
        }

        RefreshHeader();
    }

    private void ApplyOptionToggles()
    {
        _settings.OptypeStr = "";
        _settings.OpnumStr = "";
        if (SymmetryToggle.IsOn)
        {
            _settings.OptypeStr = "symmetry";
        }

        // Tested after symmetry, so rounding wins when both are on.
        if (RoundingToggle.IsOn)
        {
            _settings.OptypeStr = "rounding";
        }

        if (FiftyToggle.IsOn)
        {
            _settings.OpnumStr = "fifty";
        }

        if (HundredToggle.IsOn)
        {
            _settings.OpnumStr = "hundred";
        }
    }

    private void ToggleGuessNumberTheme(int id)
    {
        List<int> ids = [.. _settings.ThemeIds];
        if (ids.Contains(id))
        {
            // At least two digits stay: pressing 3 in [3, 7] changes nothing.
            if (ids.Count > 2)
            {
                ids.Remove(id);
            }
        }
        else
        {
            ids.Add(id);
        }

        _settings.UpdateThemes(ids);
        SetGuessNumberThemesButtons(ids);
    }
}
