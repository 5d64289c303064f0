/*
 * Turns label markup into a flat list of styled runs in a single left-to-right pass. Parse offers
 * each bracketed stretch to a RunBuilder, which either takes it as a tag or refuses it, and
 * refused characters join the pending text. The builder holds the open colours, sizes and bold
 * depth, and stamps them on a run when the pending text is flushed. That text must therefore be
 * flushed before any style change, and once more at the end of the input.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// The label markup: &lt;sprite=N&gt; (inline picture N), &lt;color=#RRGGBB&gt; or #RRGGBBAA … &lt;/color&gt;,
/// &lt;b&gt; … &lt;/b&gt;, &lt;size=N&gt; … &lt;/size&gt; (N in canvas units). Tag names ignore case and tags nest.
/// Anything else in angle brackets, a malformed value or a closing tag with nothing open is
/// shown as the text it is.
/// </summary>
public static class RichText
{
    public static IReadOnlyList<TextRun> Parse(string text)
    {
        var builder = new RunBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // A refused bracket costs only its own character, so later ones still get their
                // chance: in "a < b <b>c" the first try is " b <b", which fails, and the later
                // "<b>" is then applied.
                if (close > i && builder.TryApplyTag(text[(i + 1)..close]))
                {
                    i = close + 1;
                    continue;
                }
            }
            builder.Text.Append(text[i]);
            i++;
        }
        builder.Flush();
        return builder.Runs;
    }

    /// <summary>The text without markup; inline pictures leave nothing ("&lt;sprite=0&gt;16" reads "16").</summary>
    public static string ToPlainText(IEnumerable<TextRun> runs) => string.Concat(runs.Select(r => r.Text));

    private sealed class RunBuilder
    {
        /// <summary>
        /// Colour, size and bold are tracked apart, so tags of different kinds may close in any
        /// order, while within one kind the innermost closes first.
        /// </summary>
        private readonly Stack<Vector4> _colors = new();
        private readonly Stack<float> _sizes = new();
        private int _boldDepth;

        public List<TextRun> Runs { get; } = new();
        public StringBuilder Text { get; } = new();

        public void Flush()
        {
            // Adjacent tags leave no empty runs behind.
            if (Text.Length == 0) return;
            Runs.Add(Styled(Text.ToString(), null));
            Text.Clear();
        }

        /// <summary>
        /// A false result leaves the pending text and open styles untouched, so the caller can
        /// still show the tag as text.
        /// </summary>
        public bool TryApplyTag(string tag)
        {
            var equals = tag.IndexOf('=');
            var name = (equals < 0 ? tag : tag[..equals]).ToLowerInvariant();
            var value = equals < 0 ? null : tag[(equals + 1)..];
            switch (name)
            {
                // NumberStyles.None admits digits only, so a sign or a space in the index makes
                // the tag plain text.
                case "sprite" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index):
                    Flush();
                    Runs.Add(Styled("", index));
                    return true;
                case "color" when TryParseColor(value, out var color):
                    Flush();
                    _colors.Push(color);
                    return true;
                case "size" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0:
                    Flush();
                    _sizes.Push(size);
                    return true;
                case "b" when value is null:
                    Flush();
                    _boldDepth++;
                    return true;
                case "/color" when value is null && _colors.Count > 0:
                    Flush();
                    _colors.Pop();
                    return true;
                case "/size" when value is null && _sizes.Count > 0:
                    Flush();
                    _sizes.Pop();
                    return true;
                case "/b" when value is null && _boldDepth > 0:
                    Flush();
                    _boldDepth--;
                    return true;
                default:
                    return false;
            }
        }

        private TextRun Styled(string text, int? sprite) =>
            new(text, sprite, _colors.Count > 0 ? _colors.Peek() : null, _boldDepth > 0, _sizes.Count > 0 ? _sizes.Peek() : null);

        private static bool TryParseColor(string? value, out Vector4 color)
        {
            color = default;
            if (value is null || value.Length is not (7 or 9) || value[0] != '#') return false;
            // Alpha stays 1 when only six digits are given: "#FF8000" fills three channels with 1,
            // about 0.502 and 0.
            Span<float> channels = stackalloc float[] { 1, 1, 1, 1 };
            for (var c = 0; c < (value.Length - 1) / 2; c++)
            {
                if (!byte.TryParse(value.AsSpan(1 + 2 * c, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b)) return false;
                channels[c] = b / 255f;
            }
            color = new Vector4(channels[0], channels[1], channels[2], channels[3]);
            return true;
        }
    }
}
