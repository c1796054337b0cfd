/*
 * Lists the school's groups and adds one from a posted name, then redirects to its page, so that a
 * reload there does not post again.
 */
using Kelvaro.Server.Teacher.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Kelvaro.Server.Teacher.Pages;

public sealed class IndexModel : TeacherPageModel
{
    private readonly ClassStore _classes;

    public IndexModel(ClassStore classes)
    {
        _classes = classes;
    }

    public List<GroupRow> Groups { get; private set; } = [];

    [BindProperty]
    public string GroupName { get; set; } = "";

    public void OnGet() => Groups = _classes.Groups(SchoolId);

    public IActionResult OnPost()
    {
        string name = (GroupName ?? "").Trim();
        if (name.Length is 0 or > 80)
        {
            // Groups starts empty on each request, so a refused name needs the list loaded again.
            Groups = _classes.Groups(SchoolId);
            return Page();
        }

        int id = _classes.AddGroup(SchoolId, name);
        return Redirect($"/teacher/group/{id}");
    }
}
