/*
 * Holds the materials that ClassroomBuilder gives to the pieces of the room. Each property is set
 * once when the object is created, so pieces that ask for the same look share one Material, and a
 * change here shows on all of them.
 */
using Kelvaro.Assets.Textures;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Assets.Classroom;

/// <summary>The classroom's materials: a bright, calm room with warm wood, a deep green board and daylight at the windows.</summary>
internal sealed class ClassroomLooks
{
    /// <summary>
    /// The plank picture brings the colour, so the material itself is plain white; Wood and Slate
    /// do the same.
    /// </summary>
    public Material Floor { get; } = new("Floor", Color.White) { Texture = PatternTextures.Planks(), Glossiness = 0f };

    public Material Wall { get; } = new("Wall", Color.FromHex("#F6EEDF")) { Texture = PatternTextures.Plaster(), Glossiness = 0f, Emission = 0.12f };

    public Material Ceiling { get; } = new("Ceiling", Color.FromHex("#FBF8F1")) { Glossiness = 0f, Emission = 0.3f };

    public Material Skirting { get; } = new("Skirting", Color.FromHex("#7A5236")) { Glossiness = 0.2f };

    public Material Wood { get; } = new("Wood", Color.White) { Texture = PatternTextures.Wood(), Glossiness = 0.25f };

    /// <summary>
    /// A plain colour without the grain picture, used for the board's frame and chalk tray.
    /// </summary>
    public Material DarkWood { get; } = new("DarkWood", Color.FromHex("#6B4429")) { Glossiness = 0.2f };

    /// <summary>
    /// Shared by the desk frames and the chair legs.
    /// </summary>
    public Material Metal { get; } = new("Metal", Color.FromHex("#8C969E")) { Glossiness = 0.6f };

    public Material Seat { get; } = new("Seat", Color.FromHex("#3E8E8A")) { Glossiness = 0.3f };

    public Material Slate { get; } = new("Slate", Color.White) { Texture = PatternTextures.Slate(), Glossiness = 0f, Emission = 0.04f };

    public Material Chalk { get; } = new("Chalk", Color.FromHex("#F4F1E8")) { Glossiness = 0f, Emission = 0.2f };

    public Material WindowFrame { get; } = new("WindowFrame", Color.FromHex("#FAFAF4")) { Glossiness = 0.3f };

    /// <summary>Faint blue glass, blended over the daylight outside.</summary>
    public Material Glass { get; } = new("Glass", Color.FromHex("#DDEEFF55")) { Glossiness = 0.9f, Emission = 0.3f };

    /// <summary>
    /// Sky and Lawn have the two highest emissions of the set, so the view outside stays bright
    /// with little help from the scene's lights.
    /// </summary>
    public Material Sky { get; } = new("Sky", Color.FromHex("#BFE2FF")) { Glossiness = 0f, Emission = 0.75f };

    /// <summary>
    /// Kept below the sky's emission, so the ground looks darker than the sky above it.
    /// </summary>
    public Material Lawn { get; } = new("Lawn", Color.FromHex("#9CCB7A")) { Glossiness = 0f, Emission = 0.55f };

    public Material Apple { get; } = new("Apple", Color.FromHex("#D83A2E")) { Glossiness = 0.7f };

    public Material BookBlue { get; } = new("BookBlue", Color.FromHex("#2F6DB5")) { Glossiness = 0.2f };

    public Material BookYellow { get; } = new("BookYellow", Color.FromHex("#E8B33A")) { Glossiness = 0.2f };

    public Material Plant { get; } = new("Plant", Color.FromHex("#4E9A4A")) { Glossiness = 0.15f };

    public Material Pot { get; } = new("Pot", Color.FromHex("#C8643C")) { Glossiness = 0.25f };
}
