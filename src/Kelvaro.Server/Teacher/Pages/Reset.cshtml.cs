/*
 * Lets the holder of a link key set a new password. OnGet only tests whether the key is open;
 * OnPost checks the password, and Redeem then stores its hash and spends the key.
 */
using Kelvaro.Server.Teacher.Security;
using Kelvaro.Server.Teacher.Texts;
using Microsoft.AspNetCore.Mvc;

namespace Kelvaro.Server.Teacher.Pages;

/// <summary>The page of a one-time link: the family sets a new password for the game.</summary>
public sealed class ResetModel : TeacherPageModel
{
    private readonly ResetLinks _links;
    private readonly TeacherSignIn _signIn;
    private readonly TeacherTexts _texts;

    public ResetModel(ResetLinks links, TeacherSignIn signIn, TeacherTexts texts)
    {
        _links = links;
        _signIn = signIn;
        _texts = texts;
    }

    public bool Open { get; private set; }

    [BindProperty]
    public string Password { get; set; } = "";

    [BindProperty]
    public string Again { get; set; } = "";

    public void OnGet(string key)
    {
        Open = _links.IsOpen(key);
        if (!Open)
        {
            Refuse(_texts["LinkSpent"]);
        }
    }

    public void OnPost(string key)
    {
        // Comes before Redeem so that a mistyped password does not spend the key. Lengths 8 and
        // 128 are both accepted.
        if ((Password ?? "").Length is < 8 or > 128 || Password != Again)
        {
            Open = _links.IsOpen(key);
            Refuse(Open ? _texts["PasswordRule"] : _texts["LinkSpent"]);
            return;
        }

        // Redeem tests the key again, so a link spent or expired since the page was opened is
        // refused here.
        if (_links.Redeem(key, _signIn.FamilyHash(Password)))
        {
            Notice = _texts["PasswordSet"];
        }
        else
        {
            Refuse(_texts["LinkSpent"]);
        }
    }
}
