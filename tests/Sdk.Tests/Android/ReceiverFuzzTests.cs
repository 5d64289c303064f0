/*
 * Feeds 30,000 generated messages to one receiver and checks after each that it kept its promises.
 * Generate picks one of six makers and returns the text with a verdict: must be accepted, must be
 * refused, or either. The loop compares error and slot counts from before and after the call, so
 * one host can serve the whole run. All randomness comes from a single seeded generator passed
 * down through the helpers, so adding or reordering a draw changes each message after it.
 */
using System.Text;
using System.Text.Json;
using PinTraffic.Platform.Logging;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Android;

/// <summary>
/// Thousands of envelopes, well-formed, broken on purpose and randomly mutated, thrown at one
/// receiver. Whatever arrives, nothing escapes the receiver, and a message either fires its slots
/// without an error or fires nothing and logs exactly one error.
/// </summary>
public class ReceiverFuzzTests
{
    /// <summary>
    /// Either is for texts whose validity the generator cannot know; they must still keep the rule
    /// of one error or none.
    /// </summary>
    private enum Expect { Valid, Invalid, Either }

    /// <summary>
    /// Entries with a doubled backslash hold the backslash itself as text, not the character it
    /// would name. Valid leaves them out; the other users take the full list.
    /// </summary>
    private static readonly string[] OddTexts =
    [
        "", " ", "\u0000", "\\ud800", "\\udfff\\ud800", "\u202Eevil\u202C", "\u200B\u200D", "😀🚗", "ﬀ", "\u0301e",
        "\uFEFF", "\\u0000", "\\\"", "\u4E2D\u6587", "null", "true", "{", "}", "_", "true_false", new string('x', 5000),
    ];

    /// <summary>
    /// Written into the JSON without quotes, so some are not even legal JSON. Where a refusal is
    /// promised, the callers first filter out 0, -0 and 007. 2147483648 and -2147483649 lie one
    /// step outside the range of int.
    /// </summary>
    private static readonly string[] OddNumbers =
    [
        "0", "-0", "1e400", "-1e400", "99999999999999999999999", "2147483648", "-2147483649", "7.0", "1E1", "0x7", "007", "١٤",
    ];

    [Fact]
    public void Random_and_mutated_envelopes_never_throw_and_fail_with_one_error_and_nothing_fired()
    {
        // The fixed seed repeats the same sequence, so a failure can be run again.
        var random = new Random(20240611);
        var host = new SdkHost();
        var slots = new SlotRecorder(host.Impl);
        var errors = 0;
        // Counts errors as they are logged, so each round needs only a subtraction.
        host.Context.Log.Sink = e => { if (e.Level == LogLevel.Error) errors++; };
        var counts = new Dictionary<Expect, int>();

        for (var i = 0; i < 30_000; i++)
        {
            var (text, expect) = Generate(random);
            var errorsBefore = errors;
            var firedBefore = slots.Fired.Count;

            // Catches the exception here so that the failure message can show the text that caused
            // it.
            var thrown = Record.Exception(() => host.Receive(text));

            var newErrors = errors - errorsBefore;
            var fired = slots.Fired.Count - firedBefore;
            Assert.True(thrown is null, $"threw on {Show(text)}: {thrown}");
            // No error and nothing fired is allowed too: a mutated message may carry a type that
            // has no slot. One error together with a fired slot is not.
            Assert.True(newErrors == 0 || newErrors == 1 && fired == 0, $"{newErrors} errors, {fired} fired for {Show(text)}");
            if (expect == Expect.Invalid) Assert.True(newErrors == 1, $"accepted invalid {Show(text)}");
            if (expect == Expect.Valid) Assert.True(newErrors == 0 && fired > 0, $"rejected valid {Show(text)}");
            counts[expect] = counts.GetValueOrDefault(expect) + 1;
        }

        // Guards against a generator that drifts to one side. Valid is the rarest verdict, with
        // one branch in six, or about 5,000 of the 30,000 rounds.
        Assert.All(counts.Values, n => Assert.True(n > 3000));
    }

    private static (string Text, Expect Expect) Generate(Random random) => random.Next(6) switch
    {
        0 => (Valid(random), Expect.Valid),
        1 => (MutateBytes(random, Valid(random)), Expect.Either),
        2 => BadEnvelope(random),
        3 => BadPayload(random),
        4 => (Nested(random), Expect.Invalid),
        _ => (RandomJson(random, depth: 0), Expect.Either),
    };

    /// <summary>A well-formed envelope of a type that fires a slot, with odd but legal texts.</summary>
    private static string Valid(Random random)
    {
        // Types 4 and 11 are left out because they fire nothing, and a valid message is expected
        // to fire at least one slot.
        var type = new[] { 0, 1, 2, 3, 5, 6, 7, 8, 9, 10, 12, 13, 14 }[random.Next(13)];
        var odd = Json(Pick(random, OddTexts.Where(t => !t.Contains('\\')).ToArray()));
        // Types 5, 6 and 14 carry JSON as text, so odd is already quoted here and the whole
        // payload is quoted once more in the envelope. The upper bounds of Next are exclusive:
        // adType runs from 1 to 6, the ad types that have a slot, and adStatus from 500 to 510.
        var msg = type switch
        {
            5 => $"{{\"payResult\":{(random.Next(2) == 0 ? "1" : "\"0\"")},\"productId\":{odd},\"orderId\":\"o\"}}",
            6 => $"{{\"propNumber\":{random.Next(-1000, 1000)},\"propType\":{odd},\"msg\":\"success\"}}",
            13 => $"{Pick(random, ["true", "FALSE", "True"])}_{Pick(random, ["false", "tRuE"])}",
            14 => $"{{\"adCode\":{odd},\"adSource\":{random.Next(100)},\"adType\":{random.Next(1, 7)},\"adStatus\":\"{random.Next(500, 511)}\",\"error\":null}}",
            _ => Pick(random, OddTexts.Where(t => !t.Contains('\\')).ToArray()),
        };
        // The type may be a bare number or a quoted one, and both must be accepted.
        var typeText = random.Next(2) == 0 ? type.ToString() : $"\"{type}\"";
        return $"{{\"type\":{typeText},\"msg\":{Json(msg)}}}";
    }

    /// <summary>
    /// Each branch breaks the outer message: an unusable type, an unusable msg, one of the two left
    /// out, or text that is no complete JSON object. Type 7 takes any text as its msg, so in the
    /// branches using it the planted fault is the only reason for refusal.
    /// </summary>
    private static (string, Expect) BadEnvelope(Random random) => random.Next(6) switch
    {
        0 => ($"{{\"type\":{Pick(random, OddNumbers.Where(n => n is not ("0" or "-0" or "007")).ToArray())},\"msg\":\"1\"}}", Expect.Invalid),
        1 => ($"{{\"type\":{Pick(random, ["null", "true", "[]", "{}", "\"\"", "\"7 \"", "\"+\""])},\"msg\":\"1\"}}", Expect.Invalid),
        2 => ($"{{\"type\":7,\"msg\":{Pick(random, ["null", "\"\\ud800\"", "\"\\udc00x\""])}}}", Expect.Invalid),
        3 => ($"{{\"type\":7}}", Expect.Invalid),
        4 => ($"{{\"msg\":{Json(Pick(random, OddTexts))}}}", Expect.Invalid),
        _ => (Pick(random, ["", "{", "}", "[]", "null", "7", "\"{}\"", "{\"type\":7,\"msg\":\"1\"", "{\"type\":7,,\"msg\":\"1\"}"]), Expect.Invalid),
    };

    /// <summary>Structured payloads that break one rule each.</summary>
    private static (string, Expect) BadPayload(Random random)
    {
        var (type, msg) = random.Next(7) switch
        {
            0 => (5, Pick(random, ["", "[]", "{}", "{\"payResult\":0,\"productId\":\"p\"}", "{\"payResult\":1.5,\"productId\":\"p\",\"orderId\":\"o\"}", "{\"payResult\":null,\"productId\":\"p\",\"orderId\":\"o\"}"])),
            1 => (6, $"{{\"propNumber\":{Pick(random, ["\"1\"", "1.5", "1e3", "null", "99999999999", "[]"])},\"propType\":\"golds\",\"msg\":\"success\"}}"),
            2 => (6, "{\"propNumber\":1,\"msg\":\"success\"}"),
            3 => (13, Pick(random, ["", "true", "yes_no", "1_0", " true_false", "true__false", "_"])),
            4 => (14, "{\"adCode\":\"c\",\"adSource\":0,\"adType\":4,\"adStatus\":509}"),
            5 => (14, $"{{\"adCode\":\"c\",\"adSource\":0,\"adType\":{Pick(random, OddNumbers.Where(n => n is not ("0" or "-0" or "007")).ToArray())},\"adStatus\":509,\"error\":\"\"}}"),
            _ => (14, Pick(random, ["[]", "\"x\"", "{", new string('{', 70)])),
        };
        // The envelope itself is well formed, so the error has to come from reading the payload.
        return ($"{{\"type\":{type},\"msg\":{Json(msg)}}}", Expect.Invalid);
    }

    private static string Nested(Random random)
    {
        // From 65 to 399 levels, beyond the 64 that System.Text.Json reads by default. The
        // brackets are balanced, so depth is the only fault.
        var depth = random.Next(65, 400);
        return $"{{\"type\":7,\"msg\":{new string('[', depth)}{new string(']', depth)}}}";
    }

    /// <summary>
    /// Makes one to three edits on UTF-16 units, not bytes, so it can split a surrogate pair or
    /// plant half of one. An edit may also do no harm, which is why the verdict is Either.
    /// </summary>
    private static string MutateBytes(Random random, string text)
    {
        var chars = new StringBuilder(text);
        // The length is tested on each pass because a cut at position 0 empties the text, and
        // there would be nothing left to remove or overwrite.
        for (var n = random.Next(1, 4); n > 0 && chars.Length > 0; n--)
        {
            var at = random.Next(chars.Length);
            switch (random.Next(4))
            {
                case 0: chars.Remove(at, 1); break;
                case 1: chars.Insert(at, Pick(random, ["\"", "{", "}", ",", ":", "\\", "\u0000", "\uD800", "😀", "7"])); break;
                case 2: chars[at] = (char)random.Next(0, 0xFFFF); break;
                default: chars.Length = at; break;
            }
        }
        return chars.ToString();
    }

    private static string RandomJson(Random random, int depth)
    {
        // Ends the recursion: below the third level each value is a plain 1.
        if (depth > 3) return "1";
        // The top level draws only from the first two branches, so it is an object or an array;
        // deeper levels may be anything. Keys can repeat and odd numbers go in raw, so the result
        // need not be valid JSON.
        return random.Next(depth == 0 ? 2 : 7) switch
        {
            0 => "{" + string.Join(",", Enumerable.Range(0, random.Next(4)).Select(_ =>
                Json(Pick(random, ["type", "msg", "x", "Type", ""])) + ":" + RandomJson(random, depth + 1))) + "}",
            1 => "[" + string.Join(",", Enumerable.Range(0, random.Next(3)).Select(_ => RandomJson(random, depth + 1))) + "]",
            2 => Pick(random, OddNumbers),
            3 => Json(Pick(random, OddTexts)),
            4 => Pick(random, ["null", "true", "false"]),
            5 => random.Next(-3, 17).ToString(),
            _ => Json(random.Next(-3, 17).ToString()),
        };
    }

    /// <summary>
    /// Returns the text with its quotes and escapes, ready to be put into JSON as a value.
    /// </summary>
    private static string Json(string text) => JsonSerializer.Serialize(text);
    private static string Pick(Random random, string[] items) => items[random.Next(items.Length)];
    /// <summary>
    /// Shortens long inputs, such as the one of 5,000 characters, to keep failure messages
    /// readable.
    /// </summary>
    private static string Show(string text) => text.Length > 300 ? text[..300] + "…" : text;
}
