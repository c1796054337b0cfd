using System.Text.Encodings.Web;
using System.Text.Unicode;
using Kelvaro.Server.Teacher.Security;
using Kelvaro.Server.Teacher.Storage;
using Kelvaro.Server.Teacher.Texts;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;

namespace Kelvaro.Server.Teacher;

/// <summary>The teacher's pages in the school server: their services, sign-in cookie, form tokens and routes.</summary>
public static class TeacherSite
{
    public const string Scheme = "Teacher";
    public const string SchoolClaim = "kelvaro-school";
    public const string SchoolNameClaim = "kelvaro-school-name";
    public const string LoginPath = "/teacher/login";

    public static void AddTeacherSite(this IServiceCollection services)
    {
        services.AddSingleton<SchoolStore>();
        services.AddSingleton<ClassStore>();
        services.AddSingleton<HomeworkPlanStore>();
        services.AddSingleton<ResultStore>();
        services.AddSingleton<ResetLinks>();
        services.AddSingleton<TeacherSignIn>();
        services.AddSingleton<DatabaseKeyRing>();
        services.AddHttpContextAccessor();
        // Pupils' names in every alphabet are written as they are; markup characters are still escaped.
        services.AddWebEncoders(options => options.TextEncoderSettings = new TextEncoderSettings(UnicodeRanges.All));
        // The key ring is stored unencrypted in the database on purpose: whoever reads the database has the data anyway.
        services.AddLogging(logging => logging.AddFilter("Microsoft.AspNetCore.DataProtection.KeyManagement.XmlKeyManager", LogLevel.Error));
        services.AddScoped<TeacherTexts>();

        // The key ring lives in the database, so every instance on it reads the others' cookies and form tokens.
        services.AddDataProtection().SetApplicationName("Kelvaro.Server");
        services.AddOptions<KeyManagementOptions>().Configure<DatabaseKeyRing>((options, ring) => options.XmlRepository = ring);
        services.AddAuthentication(Scheme).AddCookie(Scheme, options =>
        {
            options.Cookie.Name = "kelvaro-teacher";
            options.Cookie.HttpOnly = true;
            options.Cookie.SameSite = SameSiteMode.Strict;
            options.LoginPath = LoginPath;
            options.AccessDeniedPath = LoginPath;
            options.ExpireTimeSpan = TimeSpan.FromHours(12);
            options.SlidingExpiration = true;
        });
        services.AddAuthorization();
        services.AddAntiforgery(options =>
        {
            options.Cookie.Name = "kelvaro-teacher-form";
            options.Cookie.SameSite = SameSiteMode.Strict;
        });
        services.AddRazorPages(options =>
        {
            options.RootDirectory = "/Teacher/Pages";
            options.Conventions.AuthorizeFolder("/");
            options.Conventions.AllowAnonymousToPage("/Login");
            options.Conventions.AllowAnonymousToPage("/Reset");
        })
        // The pages are found in this assembly also when another one (a test, the game) hosts the server.
        .AddApplicationPart(typeof(TeacherSite).Assembly);
    }

    /// <summary>Runs after routing: sign-in, access checks and the pages' routes.</summary>
    public static void UseTeacherSite(this WebApplication app)
    {
        app.UseAuthentication();
        app.UseAuthorization();
        app.MapRazorPages();
        app.MapGet("/teacher/group/{id:int}/results.csv", ResultsCsv.Answer).RequireAuthorization();
    }
}
