using Raylib_cs;

namespace Kelvaro.Desktop.Platform;

/// <summary>
/// Puts the characters typed in one frame back among the key presses they came with. Raylib keeps the
/// presses and the characters in two queues; read one queue after the other, digits typed just before
/// Return (a quick typist, or a slow frame) arrived after it, and the answer went off without them.
/// </summary>
internal static class KeyTextOrder
{
    /// <summary>
    /// Calls <paramref name="onKey"/> for every press in order and <paramref name="onText"/> for every
    /// character, each character as early as the printing keys still to come allow: a frame may hold more
    /// characters than printing presses (under X a key tapped twice within a millisecond is pressed once
    /// but types twice, a held key types without a press), and those belong before the keys that act on
    /// the text, such as Return.
    /// </summary>
    public static void Merge(IReadOnlyList<KeyboardKey> presses, IReadOnlyList<string> texts, Action<KeyboardKey> onKey, Action<string> onText)
    {
        ArgumentNullException.ThrowIfNull(presses);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(onKey);
        ArgumentNullException.ThrowIfNull(onText);
        int later = presses.Count(IsPrinting);
        int next = 0;
        void Flush()
        {
            while (texts.Count - next > later)
            {
                onText(texts[next++]);
            }
        }

        foreach (KeyboardKey key in presses)
        {
            if (IsPrinting(key))
            {
                later--;
                onKey(key);
                Flush();
            }
            else
            {
                Flush();
                onKey(key);
            }
        }

        Flush();
    }

    /// <summary>Keys that type a character: the main block from Space to Grave and the keypad's digits and signs.</summary>
    public static bool IsPrinting(KeyboardKey key) =>
        key is (>= KeyboardKey.Space and <= KeyboardKey.Grave) or (>= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd) or KeyboardKey.KpEqual;
}
