/*
 * Turns the msg text of incoming envelopes into typed values for BrennixSDKCallback.Decode, which
 * calls these readers before it builds the action to fire. Pay, redeem and ad payloads are JSON
 * objects read through JsonText; the blocked-words payload is plain split text. A reader returns
 * true with an empty problem, or false with a problem for the log. Decode's caller judges by the
 * problem text alone, so a new reader must keep the two in step.
 */
using System.Text.Json;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Android;

/// <summary>The structured payloads of incoming envelopes, each read whole or not at all.</summary>
internal static class AndroidPayloads
{
    public readonly record struct PayReport(int payResult, string productId, string orderId);
    public readonly record struct RedeemReport(int propNumber, string propType, string msg);
    public readonly record struct BlockedWordsReport(bool reqSuccess, bool isContain);

    public static bool TryReadPayResult(string msg, out PayReport report, out string problem)
    {
        report = default;
        if (!TryPayload(msg, "pay result", out var root, out problem)) return false;
        // Require yields text for strings and bare numbers alike, so "payResult": "1" and
        // "payResult": 1 both arrive here as "1".
        if (!Require(root, "payResult", out var resultText, out problem)
            || !Require(root, "productId", out var productId, out problem)
            || !Require(root, "orderId", out var orderId, out problem)) return false;
        // A literal such as 1.5 or 1e3 gets through Require as text but is refused here.
        if (!JsonText.TryParseDecimal(resultText, out var payResult))
        {
            problem = "pay result: \"payResult\" is not a decimal integer";
            return false;
        }
        report = new PayReport(payResult, productId, orderId);
        return true;
    }

    public static bool TryReadRedeemResult(string msg, out RedeemReport report, out string problem)
    {
        report = default;
        if (!TryPayload(msg, "redeem result", out var root, out problem)) return false;
        // Stricter than payResult: a quoted "5" is refused. The kind is checked first because
        // TryGetInt32 throws on anything but a number; it returns false for fractions and values
        // beyond 32 bits.
        if (!root.TryGetProperty("propNumber", out var number) || number.ValueKind != JsonValueKind.Number
            || !number.TryGetInt32(out var propNumber))
        {
            problem = "redeem result: \"propNumber\" is not a JSON integer";
            return false;
        }
        if (!Require(root, "propType", out var propType, out problem)
            || !Require(root, "msg", out var text, out problem)) return false;
        report = new RedeemReport(propNumber, propType, text);
        return true;
    }

    /// <summary>Two booleans joined by "_"; pieces after the second are not read.</summary>
    public static bool TryReadBlockedWords(string msg, out BlockedWordsReport report, out string problem)
    {
        report = default;
        // "true_false" gives reqSuccess true and isContain false; "true" alone is one piece and is
        // refused.
        var pieces = msg.Split('_');
        if (pieces.Length < 2)
        {
            problem = "blocked-words result: fewer than two pieces";
            return false;
        }
        if (!TryParseBool(pieces[0], out var reqSuccess) || !TryParseBool(pieces[1], out var isContain))
        {
            problem = "blocked-words result: a piece is not true or false";
            return false;
        }
        report = new BlockedWordsReport(reqSuccess, isContain);
        problem = "";
        return true;
    }

    /// <summary>All five members must be there; a null leaves its field at the record's default.</summary>
    public static bool TryReadAdParams(string msg, out AdParams adParams, out string problem)
    {
        // Handing the record out before it is filled relies on AdParams being a class, so that
        // later writes through record show in adParams. After a failure it may be partly filled
        // and must not be used.
        var record = new AdParams { platform = "android" };
        adParams = record;
        // The chain stops at the first failing member, which keeps that member's problem text. The
        // JSON member "error" ends up in the field msg.
        return TryPayload(msg, "ad status", out var root, out problem)
            && NullableText(root, "adCode", ref record.adCode, out problem)
            && NullableDecimal(root, "adSource", ref record.adSource, out problem)
            && NullableDecimal(root, "adType", ref record.adType, out problem)
            && NullableDecimal(root, "adStatus", ref record.adStatus, out problem)
            && NullableText(root, "error", ref record.msg, out problem);
    }

    /// <summary>
    /// An absent member is not null for IsNull, so it goes on to Require and fails there; only an
    /// explicit null skips the write.
    /// </summary>
    private static bool NullableText(JsonElement root, string name, ref string field, out string problem)
    {
        problem = "";
        if (JsonText.IsNull(root, name)) return true;
        if (!Require(root, name, out var text, out problem)) return false;
        field = text;
        return true;
    }

    /// <summary>
    /// Accepts 3 and "3" alike. The field is written only after the parse succeeds, so bad text
    /// never overwrites it.
    /// </summary>
    private static bool NullableDecimal(JsonElement root, string name, ref int field, out string problem)
    {
        problem = "";
        if (JsonText.IsNull(root, name)) return true;
        if (!Require(root, name, out var text, out problem)) return false;
        if (JsonText.TryParseDecimal(text, out var value))
        {
            field = value;
            return true;
        }
        problem = $"ad status: \"{name}\" is not a decimal integer";
        return false;
    }

    /// <summary>
    /// Prefixes the parser's reason with the payload's name, as in "pay result: not JSON (...)".
    /// The payload has to be JSON text inside a string: a nested object reaches this point as
    /// JsonText's placeholder and fails to parse.
    /// </summary>
    private static bool TryPayload(string msg, string what, out JsonElement root, out string problem)
    {
        if (JsonText.TryParseObject(msg, out root, out problem)) return true;
        problem = $"{what}: {problem}";
        return false;
    }

    /// <summary>
    /// A null member is also reported as missing, since TryGetText refuses both. An object or array
    /// passes, with the placeholder as its text.
    /// </summary>
    private static bool Require(JsonElement root, string name, out string text, out string problem)
    {
        if (JsonText.TryGetText(root, name, out text))
        {
            problem = "";
            return true;
        }
        problem = $"member \"{name}\" is missing";
        return false;
    }

    /// <summary>
    /// The value is false for "false" and for unknown text, so only the return value tells them
    /// apart. Case is ignored but spaces are not: " true" fails.
    /// </summary>
    private static bool TryParseBool(string piece, out bool value)
    {
        value = piece.Equals("true", StringComparison.OrdinalIgnoreCase);
        return value || piece.Equals("false", StringComparison.OrdinalIgnoreCase);
    }
}
