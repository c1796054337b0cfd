namespace Kelvaro.School.Classroom;

/// <summary>
/// The named nodes of the classroom model that the room's code finds: the board's writing area, the spot
/// on the pupil's desk where the abacus lies, and the camera places ("Camera." + name, each with a child
/// "Camera." + name + ".Target" that it looks at).
/// </summary>
public static class ClassroomNodes
{
    public const string FileName = "classroom.glb";

    /// <summary>A unit quad facing +z whose scale's x and y are the board's width and height.</summary>
    public const string BoardSurface = "Board.Surface";

    /// <summary>Lies on the pupil's desk in the abacus's frame and scale: add the abacus's root under it.</summary>
    public const string AbacusSpot = "PupilDesk.Abacus";

    public const string CameraPrefix = "Camera.";
    /// <summary>Ends the name of a camera place's child that marks the point it looks at.</summary>
    public const string CameraTarget = "Target";

    /// <summary>From the classroom door: the whole room with the board.</summary>
    public const string OverviewPlace = "Overview";

    /// <summary>In front of the board, for reading what is written on it.</summary>
    public const string BoardPlace = "Board";

    /// <summary>Over the pupil's shoulder onto the abacus and the hands (the close game view).</summary>
    public const string DeskPlace = "Desk";

    /// <summary>From beside the teacher's desk toward the pupils.</summary>
    public const string TeacherPlace = "Teacher";

    public static IReadOnlyList<string> Places { get; } = [OverviewPlace, BoardPlace, DeskPlace, TeacherPlace];
}
