using System.Diagnostics.CodeAnalysis;
using PinTraffic.Platform.Core;

namespace PinTraffic.Game.Content;

/// <summary>The object templates content files may name (a config's crash effect), by name.</summary>
public sealed class TemplateCatalog
{
    public static readonly TemplateCatalog Empty = new([]);

    private readonly Dictionary<string, ObjectTemplate> _templates;

    /// <exception cref="ArgumentException">Two templates share a name.</exception>
    public TemplateCatalog(IEnumerable<ObjectTemplate> templates) =>
        _templates = templates.ToDictionary(t => t.Name, StringComparer.Ordinal);

    public IEnumerable<string> Names => _templates.Keys;

    public bool TryGet(string name, [NotNullWhen(true)] out ObjectTemplate? template) =>
        _templates.TryGetValue(name, out template);
}
