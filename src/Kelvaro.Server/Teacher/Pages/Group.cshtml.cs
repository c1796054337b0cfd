/*
 * Serves one group of the teacher's school: it shows the pupils, blocks or unblocks one, issues a
 * reset link and adds a family. Every handler passes through Load, which looks the group up within
 * SchoolId and fills Group, and answers Missing when that fails. Blocking redirects afterwards,
 * while the reset and family posts render the page directly through Show, so their link or message
 * appears in the same response.
 */
using Kelvaro.Server.Accounts;
using Kelvaro.Server.Teacher.Security;
using Kelvaro.Server.Teacher.Storage;
using Kelvaro.Server.Teacher.Texts;
using Microsoft.AspNetCore.Mvc;

namespace Kelvaro.Server.Teacher.Pages;

public sealed class GroupModel : TeacherPageModel
{
    private const int MinPasswordLength = 8;

    /// <summary>The profile status of a pupil the school has blocked (the game answers it as blocked).</summary>
    private const int BlockedStatus = 1;
    private readonly ClassStore _classes;
    private readonly ProfileBlocking _blocking;
    private readonly ResetLinks _resets;
    private readonly TeacherSignIn _signIn;
    private readonly TeacherTexts _texts;

    public GroupModel(ClassStore classes, ProfileBlocking blocking, ResetLinks resets, TeacherSignIn signIn, TeacherTexts texts)
    {
        _classes = classes;
        _blocking = blocking;
        _resets = resets;
        _signIn = signIn;
        _texts = texts;
    }

    public GroupRow Group { get; private set; } = new(0, "", 0);

    public List<PupilRow> Pupils { get; private set; } = [];

    public string? ResetLink { get; private set; }

    public string? ResetFor { get; private set; }

    [BindProperty]
    public string FamilyEmail { get; set; } = "";

    [BindProperty]
    public string FamilyPassword { get; set; } = "";

    [BindProperty]
    public string FamilyPupils { get; set; } = "";

    public IActionResult OnGet(int id) => Show(id);

    public IActionResult OnPostBlock(int id, int pupil, bool blocked)
    {
        // The ids come from the request, so the pupil is looked up within the school and must also
        // belong to this group; a pupil of another group is answered like an absent one.
        if (!Load(id) || _classes.Pupil(SchoolId, pupil) is not { } found || found.GroupId != id)
        {
            return Missing();
        }

        // A block also ends the pupil's sessions in the game.
        _blocking.SetStatus(found.Id, blocked ? BlockedStatus : 0);

        return Redirect($"/teacher/group/{id}");
    }

    public IActionResult OnPostReset(int id, int pupil)
    {
        if (!Load(id) || _classes.Pupil(SchoolId, pupil) is not { } found || found.GroupId != id)
        {
            return Missing();
        }

        ResetFor = found.Email;
        // The link takes the scheme and host of the current request, and the issued value is
        // escaped so that it stays one path segment.
        ResetLink = $"{Request.Scheme}://{Request.Host}/reset/{Uri.EscapeDataString(_resets.Issue(found.AccountId))}";
        return Show(id);
    }

    public IActionResult OnPostFamily(int id)
    {
        if (!Load(id))
        {
            return Missing();
        }

        string email = (FamilyEmail ?? "").Trim().ToLowerInvariant();
        List<(string, string)> pupils = ParsePupils(FamilyPupils ?? "");
        // By these limits "a@b" is too short with 3 characters, "a@bc" passes, and "abc@" fails
        // because nothing follows the @.
        bool emailOk = email.Length is > 3 and <= 120 && email.IndexOf('@') is > 0 && email.IndexOf('@') < email.Length - 1 && !email.Any(char.IsWhiteSpace);
        string password = FamilyPassword ?? "";
        // An empty password passes here and reaches AddFamily as null, which may then answer
        // NeedsPassword.
        bool passwordOk = password.Length == 0 || password.Length is >= MinPasswordLength and <= 128;
        // A count of zero means that no names were given or that ParsePupils met one that was too
        // long.
        if (!emailOk || !passwordOk || pupils.Count is 0 or > 10)
        {
            Refuse(_texts["CheckForm"]);
            Response.StatusCode = StatusCodes.Status400BadRequest;
            return Show(id);
        }

        FamilyOutcome outcome = _classes.AddFamily(SchoolId, id, email, password.Length == 0 ? null : _signIn.FamilyHash(password), pupils);
        if (outcome is FamilyOutcome.Taken or FamilyOutcome.NeedsPassword)
        {
            Refuse(_texts[outcome == FamilyOutcome.Taken ? "EmailTaken" : "PasswordRule"]);
            Response.StatusCode = outcome == FamilyOutcome.Taken ? StatusCodes.Status409Conflict : StatusCodes.Status400BadRequest;
            return Show(id);
        }

        Notice = _texts[outcome == FamilyOutcome.Joined ? "Joined" : "Added"];
        FamilyEmail = "";
        FamilyPupils = "";
        return Show(id);
    }

    /// <summary>"First Last" per line; a single word is a first name with an empty last name.</summary>
    public static List<(string First, string Last)> ParsePupils(string lines)
    {
        var pupils = new List<(string, string)>();
        foreach (string line in lines.Split('\n'))
        {
            // A null separator splits on any whitespace, which also removes the carriage return of
            // a Windows line end. The limit of 2 keeps the rest together: "Anna Maria Lee" gives
            // "Anna" and "Maria Lee".
            string[] words = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0)
            {
                continue;
            }

            string first = words[0];
            string last = words.Length > 1 ? words[1] : "";
            // One name over 60 characters empties the whole list, so the form is refused instead
            // of adding only some of the pupils.
            if (first.Length > 60 || last.Length > 60)
            {
                return [];
            }

            pupils.Add((first, last));
        }

        return pupils;
    }

    private bool Load(int id)
    {
        if (_classes.Group(SchoolId, id) is not { } group)
        {
            return false;
        }

        Group = group;
        return true;
    }

    private IActionResult Show(int id)
    {
        // The group is read again even when a handler already did so, so the page shows its state
        // after the change.
        if (!Load(id))
        {
            return Missing();
        }

        Pupils = _classes.Pupils(SchoolId, id);
        return Page();
    }
}
