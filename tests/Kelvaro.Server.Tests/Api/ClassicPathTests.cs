/*
 * Calls the api and vexal paths once each in a single test and checks the shape of their answers.
 * The api answers are read from the root of the JSON, whereas the vexal answers are read from the
 * payload. Two calls depend on earlier ones: the card details need the id of the current card, and
 * the package download needs the address returned for the asset.
 */
using System.Globalization;
using System.Net;
using Kelvaro.Server.Tests.Support;

namespace Kelvaro.Server.Tests.Api;

public sealed class ClassicPathTests
{
    [Fact]
    public async Task ClassicAndContentPathsAnswerPlainJson()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();

        Answer flash = await server.PostAsync("api/getFlashSeq", "GUEST", ("topic", "{\"data\":[0,0,1,0,0,0,0,0,0,0,0,0,0]}"),
            ("digits", "2"), ("count", "10"), ("type", "1"), ("optype", ""), ("opnum", ""), ("random", "0"));
        Answer mult = await server.PostAsync("api/getMultSeq", null, ("factors", "{\"data\":[7,3]}"), ("digits", "3"));
        Answer message = await server.PostAsync("api/getMessage", null, ("token", "GUEST"));
        Answer card = await server.GetAsync("api/current-card?type=0&token=GUEST&lang=en", null);
        Answer all = await server.GetAsync("api/all-cards-student?type=0&token=GUEST", null);
        Answer info = await server.GetAsync($"api/card-info?type=0&token=GUEST&id={card.Json["id"]}", null);
        Answer asset = await server.PostAsync("vexal/getDedAsset", null, ("platform", "0"));
        // Only the path and query of the returned address are used, so the download goes to the
        // server under test whatever host the address names.
        Answer package = await server.GetAsync(new Uri((string)asset.Payload["url"]!).PathAndQuery, null);
        Answer staticAsset = await server.PostAsync("vexal/getStaticAsset", null, ("platform", "1"), ("token", "abc"));

        Assert.Equal(10, flash.Json["sequence"]!.AsArray().Count);
        // The numbers arrive as strings, and two digits means 10 to 99 with no shorter values.
        Assert.All(flash.Json["sequence"]!.AsArray(), n => Assert.True(int.Parse((string)n!, CultureInfo.InvariantCulture) is >= 10 and <= 99));
        Assert.False(string.IsNullOrEmpty((string?)flash.Json["start_time"]));
        // Three digits were requested, hence 100 to 999; the factor must be one of the two
        // offered.
        Assert.InRange(mult.Json["abacus"]!.GetValue<int>(), 100, 999);
        Assert.Contains(mult.Json["factor"]!.GetValue<int>(), new[] { 7, 3 });
        Assert.False(string.IsNullOrEmpty((string?)message.Json["text"]));
        Assert.Equal(3, all.Json.AsArray().Count);
        Assert.Equal((string?)card.Json["title"], (string?)info.Json["title"]);
        Assert.Equal(1, asset.Payload["version"]!.GetValue<int>());
        Assert.Equal(HttpStatusCode.OK, package.Status);
        Assert.EndsWith("vexal/packages/static/1", (string?)staticAsset.Payload["url"]);
    }
}
