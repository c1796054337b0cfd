/*
 * Checks whose address the login throttle counts when a request carries a forwarded address. Each
 * case sets the trusted proxies, uses up the free failures of one client through LoginFromAsync,
 * then logs in correctly from a chosen address and looks at the status. A separate test covers the
 * parsing of the proxy list.
 */
using System.Net;
using System.Text;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Api;

public sealed class TrustedProxyTests
{
    [Theory]
    [InlineData("", "203.0.113.9", HttpStatusCode.TooManyRequests)]
    [InlineData("127.0.0.1", "203.0.113.9", HttpStatusCode.OK)]
    [InlineData("127.0.0.1", "203.0.113.5", HttpStatusCode.TooManyRequests)]
    [InlineData("10.1.1.1", "203.0.113.9", HttpStatusCode.TooManyRequests)]
    public async Task AddressThrottlesCountTheForwardedClientOnlyBehindATrustedProxy(string trusted, string rightFrom, HttpStatusCode expected)
    {
        await using ServerFixture server = await ServerFixture.StartAsync(configure: o =>
        {
            o.TrustedProxies = trusted;
            o.LoginThrottle.FreeFailuresPerAddress = 2;
        });

        // Three failures exceed the two free ones, and each uses another email so that no single
        // account collects them.
        for (int i = 0; i < 3; i++)
        {
            await LoginFromAsync(server, "203.0.113.5", $"guess{i}@kelvaro.demo", "wrong");
        }

        Answer right = await LoginFromAsync(server, rightFrom, "family@kelvaro.demo", ServerFixture.Password);

        Assert.Equal(expected, right.Status);
    }

    [Fact]
    public void AWordThatIsNoAddressStopsTheStartWithItsName()
    {
        var fault = Assert.Throws<InvalidOperationException>(() => Kelvaro.Server.Hosting.TrustedProxies.Parse("10.0.0.1, balancer"));

        Assert.Contains("\"balancer\"", fault.Message);
    }

    private static async Task<Answer> LoginFromAsync(ServerFixture server, string client, string email, string password)
    {
        // Despite its name, passwordHash carries the Base64 form of the plain password's UTF-8
        // bytes.
        using var request = new HttpRequestMessage(HttpMethod.Post, "panel/auth/login")
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["email"] = email,
                ["passwordHash"] = Convert.ToBase64String(Encoding.UTF8.GetBytes(password)),
                ["version"] = ServerFixture.Version,
                ["app_name"] = "pellaroo_lite",
            }),
        };
        request.Headers.Add("X-Forwarded-For", client);
        return await server.SendAsync(request, null);
    }
}
