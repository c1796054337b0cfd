using System.Globalization;
using System.Security.Claims;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Kelvaro.Server.Teacher.Pages;

/// <summary>A page of a signed-in teacher: the school every query is bound to comes from the sign-in cookie.</summary>
public abstract class TeacherPageModel : PageModel
{
    public int SchoolId => SchoolOf(User);

    public static int SchoolOf(ClaimsPrincipal user) =>
        int.Parse(user.FindFirstValue(TeacherSite.SchoolClaim) ?? throw new InvalidOperationException("Not signed in as a teacher."),
            CultureInfo.InvariantCulture);

    /// <summary>A notice for the top of the page (saved, refused …).</summary>
    public string? Notice { get; protected set; }

    /// <summary>Whether the notice reports a refusal.</summary>
    public bool NoticeIsError { get; protected set; }

    /// <summary>The answer for a group or pupil that is not in the teacher's school (or not at all): a page that says so, with 404.</summary>
    protected IActionResult Missing()
    {
        Response.StatusCode = StatusCodes.Status404NotFound;
        return Partial("_Missing", this);
    }

    protected void Refuse(string text)
    {
        Notice = text;
        NoticeIsError = true;
    }
}
