using Kelvaro.Exercises;

namespace Kelvaro.Core;

public sealed partial class Session
{
    /// <summary>
    /// The topic flag array of a set of chosen topic ids: <paramref name="size"/> flags, 1 at every
    /// id that occurs. Ids outside 0..size-1 are ignored; a repeated id gives one flag.
    /// </summary>
    public static Topic GetTopic(IEnumerable<int>? themeIds, int size)
    {
        var data = new int[Math.Max(size, 0)];
        if (themeIds is not null)
        {
            foreach (int id in themeIds)
            {
                if (id >= 0 && id < data.Length)
                {
                    data[id] = 1;
                }
            }
        }

        return new Topic { Data = data };
    }
}
