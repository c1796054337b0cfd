using System.Security.Claims;
using System.Text;
using Kelvaro.Server.Accounts;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Security;
using Kelvaro.Server.Teacher.Storage;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Teacher;

/// <summary>What a teacher's sign-in came to.</summary>
public enum SignInOutcome
{
    SignedIn,
    Refused,
    Throttled,
}

/// <summary>
/// Checks a teacher's e-mail and password and makes the cookie's identity. Failures are throttled by
/// the game login's own throttle: per teacher e-mail (apart from a family's of the same e-mail) and
/// per address (together with the game's logins from there).
/// </summary>
public sealed class TeacherSignIn
{
    private readonly SchoolStore _schools;
    private readonly LoginThrottle _throttle;
    private readonly PasswordHasher _hasher;

    // Compared against when the e-mail is unknown, so both refusals take the same time.
    private readonly string _decoyHash;

    public TeacherSignIn(SchoolStore schools, LoginThrottle throttle, IOptions<ServerOptions> options)
    {
        _schools = schools;
        _throttle = throttle;
        _hasher = new PasswordHasher(options.Value.PasswordIterations);
        _decoyHash = _hasher.Hash("no teacher has this password");
    }

    public (SignInOutcome Outcome, ClaimsPrincipal? Teacher, TimeSpan Wait) Check(string email, string password, string address)
    {
        string account = ThrottleKey(email);
        TimeSpan wait = _throttle.WaitBefore(account, address);
        if (wait > TimeSpan.Zero)
        {
            return (SignInOutcome.Throttled, null, wait);
        }

        TeacherRow? teacher = _schools.FindTeacher(email);
        bool matches = PasswordHasher.Verify(password, teacher?.PasswordHash ?? _decoyHash) && teacher is not null;
        if (!matches)
        {
            _throttle.Failed(account, address);
            return (SignInOutcome.Refused, null, TimeSpan.Zero);
        }

        _throttle.Succeeded(account);
        var identity = new ClaimsIdentity(
        [
            new Claim(ClaimTypes.NameIdentifier, teacher!.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Claim(ClaimTypes.Name, teacher.Name),
            new Claim(TeacherSite.SchoolClaim, teacher.SchoolId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Claim(TeacherSite.SchoolNameClaim, teacher.SchoolName),
        ], TeacherSite.Scheme);
        return (SignInOutcome.SignedIn, new ClaimsPrincipal(identity), TimeSpan.Zero);
    }

    private static string ThrottleKey(string email) => "teacher:" + email.Trim();

    public string Hash(string password) => _hasher.Hash(password);

    /// <summary>The stored form of a family password: the game sends the Base64 of the password, and that is what is hashed.</summary>
    public string FamilyHash(string password) => _hasher.Hash(Convert.ToBase64String(Encoding.UTF8.GetBytes(password)));
}
