/*
 * Turns the form of a drill request into DrillSettings. Read takes the topic flags through
 * ReadTopic, refuses digits, count or type outside their ranges with a bad-request error, and then
 * maps flags to topic numbers.
 */
using System.Text.Json;
using Kelvaro.Server.Http;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Sequences;

/// <summary>Reads the drill fields of the classic server ("topic", "digits", "count", "type", "optype", "opnum", "random").</summary>
public static class DrillRequestReader
{
    public const int MaxCount = 200;

    public static DrillSettings Read(RequestForm form)
    {
        int[] flags = ReadTopic(form, "topic");
        int digits = form.Int("digits");
        int count = form.Int("count");
        int type = form.Int("type");
        if (digits is < 1 or > 5)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("digits"));
        }

        if (count is < 1 or > MaxCount)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("count"));
        }

        if (type is < 0 or > 2)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("type"));
        }

        // The range check above has to come first, because a cast to an enum accepts any integer.
        var kind = (DrillKind)type;
        // In Plus and Minus drills the flags start at the friend topics, so index 3 means topic
        // FriendOffset + 3.
        int offset = kind == DrillKind.PlusMinus ? 0 : TopicCatalog.FriendOffset;
        // Flags past the last topic are dropped without an error. With no flag set the list is
        // empty, and MainTopic supplies the fallback.
        int[] topics = flags
            .Select((flag, index) => (flag, topic: index + offset))
            .Where(entry => entry.flag != 0 && entry.topic < TopicCatalog.TopicCount)
            .Select(entry => entry.topic)
            .ToArray();
        // One word is compared, so symmetry and rounding cannot both be on; an unknown word sets
        // neither.
        string optype = (form.Optional("optype") ?? "").Trim().ToLowerInvariant();
        return new DrillSettings
        {
            Topics = topics,
            Digits = digits,
            Count = count,
            Kind = kind,
            Symmetry = optype == "symmetry",
            Rounding = optype == "rounding",
            TotalCap = kind == DrillKind.PlusMinus ? DrillSettings.CapFor(form.Optional("opnum"), digits) : null,
            Random = form.Flag("random"),
        };
    }

    /// <summary>A field holding {"data": [...]}; a bare array is taken too.</summary>
    public static int[] ReadTopic(RequestForm form, string field)
    {
        string text = form.Text(field).Trim();
        try
        {
            if (text.StartsWith('['))
            {
                return JsonSerializer.Deserialize<int[]>(text) ?? [];
            }

            // JSON null or a missing array gives an empty list, while malformed JSON ends as a bad
            // request that names the field.
            return JsonSerializer.Deserialize<TopicWire>(text)?.Data ?? [];
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid(field));
        }
    }
}
