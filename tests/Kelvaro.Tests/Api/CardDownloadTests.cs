/*
 * Checks how card pictures and content packages get from the server to a session's callback. Two
 * tests call BilinearScaler directly on RGBA bytes; the others send requests through a Session to
 * a ScriptedServer and pump the harness until a callback or an error line shows that the work is
 * over. NewSession gives the session a CardDownloads whose ContentCache lies in the test's own
 * temporary folder. Fetch turns the callback of a package request into a plain return value, and
 * Png builds small pictures with predictable colours.
 */
using BigGustave;
using Kelvaro.Api.Cards;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Ui;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Api;

public sealed class CardDownloadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case finds files cached
    /// by another.
    /// </summary>
    private readonly TempFolder _folder = new();
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ScalingASquareInterpolatesBetweenTheSourcePixels()
    {
        // Two rows of two RGBA pixels. The lower left one has alpha 0, so the centre of the scaled
        // picture also shows how alpha is mixed.
        byte[] source =
        [
            0, 0, 0, 255, 200, 100, 50, 255,
            100, 200, 0, 0, 250, 250, 250, 255,
        ];

        // Corners map to corners, so the target columns 0, 1 and 2 lie at 0, 0.5 and 1 in the
        // source, and the rows likewise.
        byte[] scaled = BilinearScaler.ScaleSquare(source, 2, 2, 3, shares: 1);

        Assert.Equal([0, 0, 0, 255], scaled[..4]);                 // corners keep their pixels
        Assert.Equal([250, 250, 250, 255], scaled[^4..]);
        Assert.Equal([100, 50, 25, 255], scaled[4..8]);            // half way along the top row
        // Byte 16 starts pixel 4, which is row 1, column 1. Red is (0 + 200 + 100 + 250) / 4 =
        // 137.5, rounded to 138; alpha is (255 + 255 + 0 + 255) / 4 = 191.25, rounded to 191.
        Assert.Equal([138, 138, 75, 191], scaled[16..20]);        // the centre mixes all four
        // A side of 1 has no second edge to interpolate towards; the result is the top left pixel.
        Assert.Equal([0, 0, 0, 255], BilinearScaler.ScaleSquare(source, 2, 2, 1));
    }

    /// <summary>
    /// Neither 3 nor 8 divides the 50 target rows evenly, and 64 is more shares than there are
    /// rows, so uneven and surplus shares are covered too.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(64)]
    public void EveryDivisionOfTheRowsGivesTheSamePicture(int shares)
    {
        // The fixed seed gives the same source bytes in each run, so a failure can be repeated.
        var random = new Random(7);
        var source = new byte[37 * 23 * 4];
        random.NextBytes(source);

        Assert.Equal(BilinearScaler.ScaleSquare(source, 37, 23, 50, shares: 1), BilinearScaler.ScaleSquare(source, 37, 23, 50, shares));
    }

    [Fact]
    public void ACardIconIsDownloadedFromTheContentAddressAndScaledToASquare()
    {
        using var server = new ScriptedServer(Reply.Bytes(Png(4, 2)));
        using var harness = new ApiHarness(server);
        Session session = NewSession(harness);
        Picture? icon = null;
        Picture? texture = null;

        // The same picture is asked for with and without outer slashes; both spellings must lead
        // to the one request target checked below. The sprite is stretched to a 16 by 16 square,
        // while the texture keeps its 4 by 2 size.
        session.RequestSprite("/cards/owl.png/", 16, picture => icon = picture);
        session.RequestTexture("cards/owl.png", picture => texture = picture);
        harness.PumpUntil(() => icon is not null && texture is not null);

        Assert.All(server.Requests, request => Assert.Equal("/cards/owl.png", request.Target));
        Assert.Equal((16, 16), (icon!.Width, icon.Height));
        Assert.Equal([10, 0, 0, 255], icon.Pixels![..4]);
        Assert.Equal((4, 2), (texture!.Width, texture.Height));
        // The log shows the address as the caller passed it, slashes included, not the cleaned
        // request target.
        Assert.Contains("GetSprite 1./cards/owl.png/", harness.Lines(LogType.Log));
    }

    [Fact]
    public void APictureIsDecodedOffTheFrameThreadAndHandedBackOnIt()
    {
        using var server = new ScriptedServer(Reply.Bytes(Png(4, 2)));
        using var harness = new ApiHarness(server);
        Session session = NewSession(harness);
        var decoder = new ThreadNotingDecoder();
        // Replaces the downloads that NewSession installed, and must do so before the first
        // request for the noting decoder to be used.
        session.Cards = new CardDownloads(harness.Api, new ContentCache(_folder.Path), decoder);
        int? calledOn = null;

        session.RequestSprite("cards/owl.png", 16, _ => calledOn = Environment.CurrentManagedThreadId);
        harness.PumpUntil(() => calledOn is not null);

        // The test thread pumps the frames, so it is the frame thread: decoding must have run on
        // another one, and the callback on this one.
        Assert.NotEqual(Environment.CurrentManagedThreadId, decoder.DecodedOn);
        Assert.Equal(Environment.CurrentManagedThreadId, calledOn);
    }

    /// <summary>
    /// Decodes with the ordinary PNG decoder and only notes the thread it was called on, so the
    /// picture still reaches the callback that the test waits for.
    /// </summary>
    private sealed class ThreadNotingDecoder : IPictureDecoder
    {
        private readonly PngPictureDecoder _png = new();

        public int? DecodedOn { get; private set; }

        public DecodedPicture? Decode(byte[] data, out string error)
        {
            DecodedOn = Environment.CurrentManagedThreadId;
            return _png.Decode(data, out error);
        }
    }

    /// <summary>
    /// Each row fails at a different stage: the status, the file format, the claimed size, the
    /// picture data or the connection. Cutting at 40 bytes leaves the 8-byte signature and the
    /// 25-byte header chunk whole and ends inside the next chunk.
    /// </summary>
    public static TheoryData<string, Reply> BadPictures => new()
    {
        { "missing", Reply.Json(404, "not here") },
        { "not a picture", Reply.Bytes([1, 2, 3]) },
        { "a claimed size far too large", Reply.Bytes(HugeHeader()) },
        { "a damaged picture", Reply.Bytes(Png(4, 2)[..40]) },
        { "a reset connection", Reply.Reset },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void APictureThatCannotBeHadIsOnlyLogged(string kind, Reply reply)
    {
        using var server = new ScriptedServer(reply);
        using var harness = new ApiHarness(server);
        Session session = NewSession(harness);
        bool called = false;

        session.RequestSprite("cards/owl.png", 16, _ => called = true);
        // The callback is not run on failure, so the error line is the only sign that the request
        // is over; waiting for the callback would run until the pump gives up.
        harness.PumpUntil(() => harness.Lines(LogType.Error).Any(line => line.StartsWith("Picture ", StringComparison.Ordinal)), what: kind);

        Assert.False(called);
        Assert.Empty(harness.Shell.OfflinePanel);
    }

    [Fact]
    public void AContentPackageIsDownloadedOncePerVersion()
    {
        byte[] first = [1, 2, 3];
        byte[] second = [4, 5];
        using var server = new ScriptedServer(Reply.Bytes(first, "application/octet-stream"), Reply.Bytes(second, "application/octet-stream"));
        using var harness = new ApiHarness(server);
        Session session = NewSession(harness);
        var card = new CardResponse { Bundle = "/bundles/owl", Version = 3 };

        // The second fetch asks for the same version and must be met from the cache: only two
        // requests are counted for three fetches. Raising the version downloads again and removes
        // the file of version 3.
        ContentBundle? a = Fetch(harness, session, card);
        ContentBundle? b = Fetch(harness, session, card);
        card.Version = 4;
        ContentBundle? c = Fetch(harness, session, card);

        Assert.Equal(2, server.RequestCount);
        Assert.All(server.Requests, request => Assert.Equal("/bundles/owl", request.Target));
        Assert.Equal(a!.FilePath, b!.FilePath);
        Assert.False(File.Exists(a.FilePath));
        Assert.Equal(second, File.ReadAllBytes(c!.FilePath));
        Assert.Equal(4u, c.Version);
    }

    [Fact]
    public void AContentPackageThatCannotBeDownloadedGivesNone()
    {
        using var server = new ScriptedServer(Reply.Json(500, "down"));
        using var harness = new ApiHarness(server);
        Session session = NewSession(harness);

        Assert.Null(Fetch(harness, session, new CardResponse { Bundle = "b", Version = 1 }));
        Assert.Contains(harness.Lines(LogType.Error), line => line.StartsWith("Content package ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pumps until the callback has run and returns its bundle, or null on failure. The callback
    /// also checks that it is not told twice and that IsSuccess agrees with the presence of a
    /// value.
    /// </summary>
    private static ContentBundle? Fetch(ApiHarness harness, Session session, CardResponse card)
    {
        bool done = false;
        ContentBundle? bundle = null;
        session.RequestAssetBundle(card, result =>
        {
            Assert.False(done, "a second answer");
            Assert.Equal(result.IsSuccess, result.Value is not null);
            bundle = result.Value;
            done = true;
        });
        harness.PumpUntil(() => done);
        return bundle;
    }

    /// <summary>
    /// Starts from the session of SessionRequestTests, marks its user as a panel user and points
    /// the cache at this test's folder.
    /// </summary>
    private Session NewSession(ApiHarness harness)
    {
        Session session = SessionRequestTests.NewSession(harness);
        session.User.IsPanelUser = true;
        session.Cards = new CardDownloads(harness.Api, new ContentCache(_folder.Path));
        return session;
    }

    /// <summary>
    /// Red grows by 40 a column from 10 and green by 100 a row, so the top left pixel is (10, 0,
    /// 0). Beyond 7 columns or 3 rows the byte casts would wrap round.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        PngBuilder builder = PngBuilder.Create(width, height, hasAlphaChannel: true);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                builder.SetPixel(new Pixel((byte)(10 + (x * 40)), (byte)(y * 100), 0, 255, false), x, y);
            }
        }

        using var stream = new MemoryStream();
        builder.Save(stream);
        return stream.ToArray();
    }

    private static byte[] HugeHeader()
    {
        byte[] png = Png(1, 1);
        // PNG stores the width in bytes 16 to 19, highest byte first, so a width of 1 turns into
        // 0x7F000001.
        png[16] = 0x7F; // the header claims a width of about two billion pixels
        return png;
    }
}
