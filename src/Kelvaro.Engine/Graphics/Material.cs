namespace Kelvaro.Engine.Graphics;

/// <summary>
/// How a mesh node looks. Materials are shared objects: swapping a node's material (as the abacus does
/// to colour beads) is a reference assignment, and editing a material changes every node that uses it.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    /// <summary>Base (diffuse) colour; its alpha makes the node translucent.</summary>
    public Color Color { get; set; }

    /// <summary>Extra light the surface gives off regardless of lighting, 0..1.</summary>
    public float Emission { get; set; }

    /// <summary>Strength of the specular highlight, 0 (matte) .. 1 (glossy).</summary>
    public float Glossiness { get; set; } = 0.3f;

    /// <summary>A picture multiplied with <see cref="Color"/> over the mesh's texture coordinates; none draws the plain colour.</summary>
    public Kelvaro.Engine.Scene3D.Textures.TextureData? Texture { get; set; }

    /// <summary>Whether the renderer must blend this material over what lies behind it.</summary>
    public bool IsTranslucent => Color.A < 255 || Texture?.HasTranslucency == true;

    public override string ToString() => Name;
}
