/*
 * Signs a teacher in: TeacherSignIn.Check judges the posted e-mail and password together with the
 * caller's address, and its outcome leads to a 429 page, a 401 page, or a sign-in followed by a
 * redirect.
 */
using Kelvaro.Server.Teacher.Texts;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Mvc;

namespace Kelvaro.Server.Teacher.Pages;

public sealed class LoginModel : TeacherPageModel
{
    private readonly TeacherSignIn _signIn;
    private readonly TeacherTexts _texts;

    public LoginModel(TeacherSignIn signIn, TeacherTexts texts)
    {
        _signIn = signIn;
        _texts = texts;
    }

    [BindProperty]
    public string Email { get; set; } = "";

    [BindProperty]
    public string Password { get; set; } = "";

    public void OnGet()
    {
    }

    public async Task<IActionResult> OnPostAsync([FromQuery] string? returnUrl)
    {
        // The connection may carry no remote address; such requests share the text "unknown".
        string address = HttpContext.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        var (outcome, teacher, wait) = _signIn.Check(Email ?? "", Password ?? "", address);
        if (outcome == SignInOutcome.Throttled)
        {
            // Both units round up, so the time shown is not shorter than the wait: 61 seconds
            // reads as 2 minutes. Max keeps a wait of zero from reading as 0 seconds.
            Refuse(wait < TimeSpan.FromMinutes(1)
                ? _texts.Format("TooManySeconds", Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)))
                : _texts.Format("TooMany", (int)Math.Ceiling(wait.TotalMinutes)));
            Response.StatusCode = StatusCodes.Status429TooManyRequests;
            return Page();
        }

        if (teacher is null)
        {
            Refuse(_texts["WrongLogin"]);
            Response.StatusCode = StatusCodes.Status401Unauthorized;
            return Page();
        }

        await HttpContext.SignInAsync(TeacherSite.Scheme, teacher);
        // Only a path of this site is followed after sign-in, never another address.
        return LocalRedirect(returnUrl is { Length: > 0 } && Url.IsLocalUrl(returnUrl) && returnUrl.StartsWith("/teacher", StringComparison.Ordinal)
            ? returnUrl : "/teacher");
    }
}
