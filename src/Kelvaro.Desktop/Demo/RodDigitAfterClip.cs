using Kelvaro.Hands.Models;

namespace Kelvaro.Desktop.Demo;

/// <summary>
/// What a rod shows after a hand's bead clip, read from the clip's name (prefix taken off): "plus_n" and
/// "minus_n" name the lower beads counted after the push (minus: 4 − n stay), 5 and above move the upper
/// bead too. Clips that move no beads leave the digit as it was.
/// </summary>
internal static class RodDigitAfterClip
{
    public static int Apply(string clip, int digit)
    {
        var upper = digit >= 5 ? 5 : 0;
        var parts = clip.Split('_');
        if (parts is ["plus", var p] && int.TryParse(p, out var plus))
        {
            return plus switch
            {
                5 => 5 + (digit % 5),
                > 5 => plus,
                _ => upper + plus,
            };
        }

        if (parts is ["minus", var m] && int.TryParse(m, out var minus))
        {
            return minus switch
            {
                5 => digit % 5,
                > 5 => 4 - (minus - 5),
                _ => upper + (4 - minus),
            };
        }

        if (parts is ["plus", "5", "minus", var pm] && int.TryParse(pm, out var plusMinus))
        {
            return 5 + (4 - plusMinus);
        }

        if (parts is ["minus", "5", "plus", var mp] && int.TryParse(mp, out var minusPlus))
        {
            return minusPlus;
        }

        return clip == HandClips.Slide ? 0 : digit;
    }
}
