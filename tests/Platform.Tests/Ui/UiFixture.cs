using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Tests.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Platform.Tests.Ui;

/// <summary>Builds small UI trees; elements are placed by their top-left corner and size in the parent.</summary>
internal sealed class UiFixture
{
    private readonly CoreTestHost _host = new();

    public GameContext Context => _host.Context;
    public UiRoot Ui => Context.Ui;
    public List<string> Clicks { get; } = new();

    public GameObject Canvas(string name, int sortOrder = 0)
    {
        var o = _host.Create(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    public RectTransform Element(string name, GameObject parent, UiRect place)
    {
        var rect = _host.Create(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = place.Position;
        rect.SizeDelta = place.Size;
        return rect;
    }

    /// <summary>A button that records its name in Clicks, with a raycast-target background image.</summary>
    public Button Button(string name, GameObject parent, UiRect place)
    {
        var o = Element(name, parent, place).GameObject;
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }

    public Image Panel(string name, GameObject parent, UiRect place) =>
        Element(name, parent, place).GameObject.AddComponent<Image>();
}
