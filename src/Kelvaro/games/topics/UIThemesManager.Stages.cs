using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;

using Kelvaro.Ui;

namespace Kelvaro.Games;

public sealed partial class UIThemesManager
{
    private void SubmitMainTopic()
    {
        primaryThemeChosen = true;
        activeHeader = HEADER_FURTHER;
        List<int> ids = [.. _settings.ThemeIds];
        if (ids.Count == 1)
        {
            if (ids[0] != 0 || clickedThemeId >= 0)
            {
                if (clickedThemeId != defaultThemeId)
                {
                    ids[0] = defaultThemeId;
                }
            }
            else
            {
                ids[0] = defaultThemeId;
            }
        }

        clickedThemeId = -1;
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
        if (symmetryToggle.IsOn)
        {
            _settings.OptypeStr = "symmetry";
        }

        if (roundingToggle.IsOn)
        {
            _settings.OptypeStr = "rounding";
        }

        if (fiftyToggle.IsOn)
        {
            _settings.OpnumStr = "fifty";
        }

        if (hundredToggle.IsOn)
        {
            _settings.OpnumStr = "hundred";
        }
    }

    private void ToggleGuessNumberTheme(int id)
    {
        List<int> ids = [.. _settings.ThemeIds];
        if (ids.Contains(id))
        {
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
