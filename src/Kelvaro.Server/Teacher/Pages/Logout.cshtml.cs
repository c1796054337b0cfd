/*
 * Signs the teacher out on POST only; a GET just redirects to /teacher and leaves the sign-in as
 * it is.
 */
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Mvc;

namespace Kelvaro.Server.Teacher.Pages;

public sealed class LogoutModel : TeacherPageModel
{
    public IActionResult OnGet() => Redirect("/teacher");

    public async Task<IActionResult> OnPostAsync()
    {
        await HttpContext.SignOutAsync(TeacherSite.Scheme);
        return Redirect(TeacherSite.LoginPath);
    }
}
