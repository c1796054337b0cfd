namespace Kelvaro.Engine.Graphics;

/// <summary>
/// A set of named layers a ray cast may hit. Layers are plain names ("Default", "Abacus", "AbacusPlane"),
/// so no global table of layer numbers is needed.
/// </summary>
public sealed class LayerMask
{
    public const string DefaultLayer = "Default";

    private readonly HashSet<string> _names;
    private readonly bool _everything;

    private LayerMask(IEnumerable<string> names, bool everything)
    {
        _names = new HashSet<string>(names, StringComparer.Ordinal);
        _everything = everything;
    }

    /// <summary>Hits nothing (the default of a click's world mask).</summary>
    public static LayerMask None { get; } = new([], false);

    /// <summary>Hits every layer.</summary>
    public static LayerMask Everything { get; } = new([], true);

    public static LayerMask Of(params string[] layerNames) => new(layerNames, false);

    public bool IsEmpty => !_everything && _names.Count == 0;

    public bool Contains(string layerName) => _everything || _names.Contains(layerName);

    public LayerMask With(string layerName) => _everything ? this : new LayerMask(_names.Append(layerName), false);

    public override string ToString() => _everything ? "Everything" : string.Join("|", _names.Order(StringComparer.Ordinal));
}
