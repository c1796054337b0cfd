using Kelvaro.Assets.Classroom;
using Kelvaro.Assets.Hands;
using Kelvaro.Engine.Scene3D.Gltf;
using Kelvaro.Hands.Models;
using Kelvaro.School.Classroom;

namespace Kelvaro.Assets;

/// <summary>Every model file the game ships, by file name, and how to make it.</summary>
public static class ModelAssets
{
    /// <summary>Where the models go, relative to the repository's root.</summary>
    public const string Folder = "src/Kelvaro/resources/Models";

    public static IReadOnlyList<(string FileName, Func<byte[]> Write)> All { get; } =
    [
        (ClassroomNodes.FileName, () => GltfModelWriter.Write(ClassroomBuilder.Build())),
        (HandModelFiles.Right, () => GltfModelWriter.Write(HandBuilder.Build(right: true))),
        (HandModelFiles.Left, () => GltfModelWriter.Write(HandBuilder.Build(right: false))),
    ];
}
