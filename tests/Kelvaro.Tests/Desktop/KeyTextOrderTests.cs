using Kelvaro.Desktop.Platform;
using Raylib_cs;

namespace Kelvaro.Tests.Desktop;

public sealed class KeyTextOrderTests
{
    public static TheoryData<KeyboardKey[], string[], string> Frames => new()
    {
        // The answer typed and sent within one frame: the digits before Return.
        { [KeyboardKey.Four, KeyboardKey.Eight, KeyboardKey.Enter], ["4", "8"], "K:Four T:4 K:Eight T:8 K:Enter" },
        { [KeyboardKey.Kp7, KeyboardKey.KpEnter], ["7"], "K:Kp7 T:7 K:KpEnter" },

        // "4488": each second press within the same millisecond is not reported, its character is.
        { [KeyboardKey.Four, KeyboardKey.Eight, KeyboardKey.Enter], ["4", "4", "8", "8"], "K:Four T:4 T:4 T:8 K:Eight T:8 K:Enter" },

        // A held key types without a press of this frame.
        { [KeyboardKey.Enter], ["5", "5"], "T:5 T:5 K:Enter" },

        // A correction: the character after Backspace stays after it.
        { [KeyboardKey.Four, KeyboardKey.Backspace, KeyboardKey.Five], ["4", "5"], "K:Four T:4 K:Backspace K:Five T:5" },

        // A printing key that types nothing (with Ctrl) takes no character of a later key.
        { [KeyboardKey.Five, KeyboardKey.Backspace, KeyboardKey.Six], ["6"], "K:Five K:Backspace K:Six T:6" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EachCharacterComesBeforeTheKeysThatFollowIt(KeyboardKey[] presses, string[] texts, string expected)
    {
        var events = new List<string>();

        KeyTextOrder.Merge(presses, texts, key => events.Add("K:" + key), text => events.Add("T:" + text));

        Assert.Equal(expected, string.Join(" ", events));
    }
}
