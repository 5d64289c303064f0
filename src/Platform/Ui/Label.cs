using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Ui;

/// <summary>Rich text drawn in the element's rectangle; the markup is described on <see cref="RichText"/>.</summary>
public sealed class Label : Component
{
    private string _text = "";
    private IReadOnlyList<TextRun>? _runs;

    public string Text
    {
        get => _text;
        set
        {
            // Screens that refresh a caption every frame mostly write the same text; keep its parse.
            value ??= "";
            if (value == _text) return;
            _text = value;
            _runs = null;
        }
    }

    /// <summary>Canvas units.</summary>
    public float FontSize { get; set; } = 36;

    public Vector4 Color { get; set; } = Vector4.One;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>The parsed text, kept until the text changes, since the window asks every frame.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= RichText.Parse(_text);

    /// <summary>What a reader sees, without markup; an inline picture adds nothing.</summary>
    public string PlainText => RichText.ToPlainText(Runs);
}
