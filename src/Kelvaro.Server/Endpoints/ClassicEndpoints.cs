/*
 * Serves drills, multiplication examples, a fixed message and cards without calling AuthService.
 * Both drill paths share Sequence, which turns the form into settings and generates numbers from a
 * random source chosen by the request's text. Multiply works the same way but adds a turn number,
 * so repeated requests can differ. The card handlers read the card store with no profile and
 * answer with bare JSON instead of the panel's envelope.
 */
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Http;
using Kelvaro.Server.Sequences;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Endpoints;

/// <summary>The classic server's paths ("api/…"): drill sequences, multiplication examples, guest message and cards.</summary>
public static class ClassicEndpoints
{
    public const string GuestMessage = "Welcome to the Kelvaro demo school! Sign in to get your teacher's homework.";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("api/getFlashSeq", Sequence);
        app.MapPost("api/getDedSeq", Sequence);
        app.MapPost("api/getMultSeq", Multiply);
        app.MapPost("api/getMessage", Message);
        app.MapGet("api/current-card", CurrentCard);
        app.MapGet("api/card-info", CardInfo);
        app.MapGet("api/all-cards-student", AllCards);
    }

    private static async Task<IResult> Sequence(HttpRequest request, DrillGenerator generator, SequenceRandom randoms, ServerClock clock)
    {
        RequestForm form = await RequestForm.ReadAsync(request);
        DrillSettings settings = DrillRequestReader.Read(form);
        // The random source is picked by the sorted form text, so the order in which a client
        // sends its fields makes no difference to the numbers.
        int[] numbers = generator.Generate(settings, randoms.For(RequestText(form)));
        // The numbers and the time in milliseconds are sent as strings, written with the invariant
        // culture so that the server's locale cannot alter them.
        var answer = new SequenceAnswerWire(
            numbers.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList(),
            clock.Now.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Results.Json(answer);
    }

    private static async Task<IResult> Multiply(HttpRequest request, SequenceRandom randoms, MultiplicationTurns turns)
    {
        RequestForm form = await RequestForm.ReadAsync(request);
        int[] factors = MultiplicationExamples.Factors(DrillRequestReader.ReadTopic(form, "factors"));
        int digits = form.Int("digits");
        // Checked before a turn is taken, so a refused request does not use up an example of the
        // round.
        if (digits is < 1 or > 5)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("digits"));
        }

        // The turn is part of the seeded random source too, so that a seeded server still gives a new
        // number for each example of a round (the request text alone is the same every time).
        int turn = turns.Take(request.Headers.Authorization.ToString(), factors);
        // For a form with digits 2 and factors 3 on turn 4 the text is
        // "digits=2&factors=3&turn=4"; the turn is also handed to Next directly.
        string seedText = RequestText(form) + "&turn=" + turn.ToString(System.Globalization.CultureInfo.InvariantCulture);
        (int abacus, int factor) = MultiplicationExamples.Next(factors, digits, randoms.For(seedText), turn);
        return Results.Json(new MultiplyAnswerWire(abacus, factor));
    }

    private static async Task<IResult> Message(HttpRequest request)
    {
        await RequestForm.ReadAsync(request);
        return Results.Json(new PushMessageWire(GuestMessage));
    }

    private static IResult CurrentCard(CardStore cards)
    {
        // Takes the first issued card in the store's order; when none is issued the answer is "not
        // found", not an empty body.
        CardWire? card = cards.Cards(null).FirstOrDefault(c => c.Issued);
        return card is null ? throw ApiException.NotFound(ErrorTexts.NotFound) : Results.Json(card);
    }

    private static IResult CardInfo(HttpRequest request, CardStore cards)
    {
        // A missing id fails to parse just like a malformed one and gives a bad request, while a
        // number that matches no card gives "not found".
        if (!int.TryParse(request.Query["id"], out int id))
        {
            throw ApiException.BadRequest(ErrorTexts.NotANumber("id"));
        }

        CardWire? card = cards.Cards(null).FirstOrDefault(c => c.Id == id);
        return card is null ? throw ApiException.NotFound(ErrorTexts.NotFound) : Results.Json(card);
    }

    private static IResult AllCards(CardStore cards) => Results.Json(cards.Cards(null));

    /// <summary>
    /// Ordinal sorting makes the text independent of field order and culture: a form sent as b=2,
    /// a=1 becomes "a=1&amp;b=2". Changing this format changes the text by which random sources are
    /// chosen.
    /// </summary>
    private static string RequestText(RequestForm form) =>
        string.Join('&', form.Keys.Order(StringComparer.Ordinal).Select(key => key + "=" + form.Optional(key)));
}
