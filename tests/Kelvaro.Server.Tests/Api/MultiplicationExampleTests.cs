/*
 * Checks the multiplication examples: which factor comes next for a caller, and how large the
 * number is. ExampleAsync posts one request and returns the number and factor as a pair. The order
 * of calls matters, because the server moves on to the next factor with each example.
 */
using System.Globalization;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Api;

public sealed class MultiplicationExampleTests
{
    private static async Task<(int Abacus, int Factor)> ExampleAsync(ServerFixture server, string? token, string factors, int digits)
    {
        Answer answer = await server.PostAsync("api/getMultSeq", token, ("factors", "{\"data\":" + factors + "}"), ("digits", digits.ToString(CultureInfo.InvariantCulture)));
        return (answer.Json["abacus"]!.GetValue<int>(), answer.Json["factor"]!.GetValue<int>());
    }

    [Fact]
    public async Task EachCallersExamplesTakeTheChosenFactorsInTurnWithNewNumbers()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();

        var anna = new List<(int Abacus, int Factor)>();
        for (int i = 0; i < 5; i++)
        {
            anna.Add(await ExampleAsync(server, "anna-token", "[7,3]", 2));
            if (i == 1)
            {
                // If both callers shared one turn, Boris would still get 7 here, but Anna's list
                // would then read 7, 3, 3, 7, 3.
                Assert.Equal(7, (await ExampleAsync(server, "boris-token", "[7,3]", 2)).Factor);
            }
        }

        Assert.Equal([7, 3, 7, 3, 7], anna.Select(e => e.Factor));
        Assert.All(anna, e => Assert.InRange(e.Abacus, 10, 99));
        Assert.True(anna.Select(e => e.Abacus).Distinct().Count() > 1, "a seeded server still varies the number from example to example");
        // A turn carried over from [7,3] would be the sixth and pick 9; a different list starts at
        // its first factor.
        Assert.Equal(3, (await ExampleAsync(server, "anna-token", "[3,9]", 2)).Factor);
    }

    /// <summary>
    /// The one-digit range starts at 2, so 1 counts as a failure.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 9)]
    [InlineData(3, 100, 999)]
    [InlineData(5, 10000, 99999)]
    public async Task NumberHasTheAskedDigitCount(int digits, int lowest, int highest)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();

        for (int i = 0; i < 4; i++)
        {
            Assert.InRange((await ExampleAsync(server, null, "[4]", digits)).Abacus, lowest, highest);
        }
    }
}
