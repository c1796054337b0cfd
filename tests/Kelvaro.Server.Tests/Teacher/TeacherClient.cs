using System.Net;
using System.Text.RegularExpressions;
using Kelvaro.Server.Teacher.Storage;
using Kelvaro.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Server.Tests.Teacher;

/// <summary>A browser stand-in for the teacher's pages: keeps cookies, reads each form's token and posts it back.</summary>
public sealed partial class TeacherClient : IDisposable
{
    public const string DemoTeacher = "teacher@kelvaro.demo";

    private readonly HttpClient _http;
    private readonly CookieContainer _cookies;

    public TeacherClient(ServerFixture server)
        : this(server.Http.BaseAddress!, new CookieContainer())
    {
    }

    private TeacherClient(Uri address, CookieContainer cookies)
    {
        _cookies = cookies;
        _http = new HttpClient(new HttpClientHandler { CookieContainer = cookies, AllowAutoRedirect = false }) { BaseAddress = address };
    }

    /// <summary>The same browser talking to another instance (as behind a balancer): the cookies go along.</summary>
    public TeacherClient At(ServerFixture other) => new(other.Http.BaseAddress!, _cookies);

    /// <summary>Adds a school with its teacher and a group; gives the group's id.</summary>
    public static int AddSchool(ServerFixture server, string school, string email)
    {
        var schools = server.Services.GetRequiredService<SchoolStore>();
        int id = schools.EnsureSchool(school);
        schools.AddTeacher(id, email, "Other Teacher", server.Services.GetRequiredService<Kelvaro.Server.Teacher.TeacherSignIn>().Hash(ServerFixture.Password));
        return server.Services.GetRequiredService<ClassStore>().AddGroup(id, school + " group");
    }

    public async Task<Answer> GetAsync(string path)
    {
        using HttpResponseMessage response = await _http.GetAsync(path);
        return new Answer(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Opens the page, then posts the form with the page's anti-forgery token (or none) to the given path.</summary>
    public Task<(Answer Answer, string? Location)> PostFormAsync(string page, string action, bool withToken, params (string Name, string Value)[] fields) =>
        PostFormAsync(this, page, action, withToken, fields);

    /// <summary>Opens the page with <paramref name="pageFrom"/>, then posts its form from here.</summary>
    public async Task<(Answer Answer, string? Location)> PostFormAsync(TeacherClient pageFrom, string page, string action, bool withToken,
        params (string Name, string Value)[] fields)
    {
        Answer shown = await pageFrom.GetAsync(page);
        var values = fields.Select(f => KeyValuePair.Create(f.Name, f.Value)).ToList();
        if (withToken)
        {
            values.Add(KeyValuePair.Create("__RequestVerificationToken", Token().Match(shown.Body).Groups[1].Value));
        }

        using HttpResponseMessage response = await _http.PostAsync(action, new FormUrlEncodedContent(values));
        return (new Answer(response.StatusCode, await response.Content.ReadAsStringAsync()), response.Headers.Location?.ToString());
    }

    public async Task<Answer> SignInAsync(string email, string password = ServerFixture.Password)
    {
        (Answer answer, _) = await PostFormAsync("teacher/login", "teacher/login", true, ("Email", email), ("Password", password));
        return answer;
    }

    public void Dispose() => _http.Dispose();

    [GeneratedRegex("name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"")]
    private static partial Regex Token();
}
