namespace Kelvaro.Api.Types;

/// <summary>The drill settings of a classic homework task.</summary>
public class HomeworkResponse
{
    /// <summary>The topic flag array.</summary>
    public int[] topic = [];

    public string optype = "";

    public string opnum = "";

    public int calculate;

    public int digits;

    public float speed;

    public int actions;

    public float game_time;

    public float show_time;

    public int blocked;
}

/// <summary>A classic manual homework task, and the preset a round's settings take.</summary>
public sealed class ManualHomeworkResponse : HomeworkResponse
{
    public int repeat;

    public int game_count;

    public string date = "";

    public string id = "";

    public int am;

    public int gameType;

    public bool oneString;
}
