using System.Globalization;
using Kelvaro.Core;

namespace Kelvaro.Games.Settings;

public sealed partial class UIKelvaroPanel
{
    /// <summary>Seconds the guest's note stays: long enough to read a sentence.</summary>
    public const float GuestNoteSeconds = 3f;

    /// <summary>A guest reads why "+" stops only once; pressing it again stays quiet.</summary>
    private bool _guestToldOfLimit;

    /// <summary>One more number per sequence; a guest stopped by the guest limit is told why, once.</summary>
    private void OnMoreActions()
    {
        int before = GameSettings.Actions;
        GameSettings.UpdateActions(true);
        if (GameSettings.Actions != before || Session.I is not { User.IsGuest: true } || _guestToldOfLimit)
        {
            return;
        }

        _guestToldOfLimit = true;
        PopupController.I?.Show(
            string.Format(CultureInfo.CurrentCulture, Session.GetString("guest_limit_numbers"), GameSettings.Actions),
            GuestNoteSeconds);
    }
}
