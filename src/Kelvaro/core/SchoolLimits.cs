namespace Kelvaro.Core;

/// <summary>
/// What the school lets the current user play: the highest topic and digit count, the topics offered
/// for homework, and whether olympiads and the augmented-reality content are open.
/// </summary>
public sealed class SchoolLimits
{
    /// <summary>The topic limit of a teacher and a graduate.</summary>
    public const int AllTopicsLimit = 62;

    /// <summary>The same with the older server interface.</summary>
    public const int OldAllTopicsLimit = 54;

    /// <summary>Highest topic number the school allows.</summary>
    public int MaxTopicId { get; set; } = 2;

    /// <summary>Highest digit count the school allows, as received.</summary>
    public int MaxCapacity { get; set; } = 1;

    /// <summary>Highest topic number offered for homework and the topic list.</summary>
    public int MaxHomeworkId { get; set; }

    /// <summary>Olympiads may be offered.</summary>
    public bool OlympicAvailable { get; set; } = true;

    /// <summary>The augmented-reality content may be opened.</summary>
    public bool ArAvailable { get; set; } = true;

    /// <summary>The augmented-reality city is unlocked for this user.</summary>
    public bool ArCityEnable { get; set; }

    /// <summary>The first limits of a guest.</summary>
    public void Reset()
    {
        MaxHomeworkId = 2;
        MaxTopicId = 2;
        MaxCapacity = 1;
    }
}
