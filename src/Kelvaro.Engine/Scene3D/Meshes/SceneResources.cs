using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Textures;

namespace Kelvaro.Engine.Scene3D.Meshes;

/// <summary>
/// The meshes and textures a world's nodes hold, hidden and inactive nodes included: what the host must
/// keep uploaded. Whatever is not among them belongs to nodes that are gone and can be freed.
/// </summary>
public static class SceneResources
{
    /// <summary>Fills <paramref name="meshes"/> and <paramref name="textures"/> (cleared first) from every node of <paramref name="world"/>.</summary>
    public static void CollectInUse(World3D world, HashSet<MeshData> meshes, HashSet<TextureData> textures)
    {
        meshes.Clear();
        textures.Clear();
        var stack = new Stack<SceneNode>(world.Roots);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (node.Shape is MeshShape mesh)
            {
                meshes.Add(mesh.Mesh);
            }

            if (node.Material?.Texture is { } texture)
            {
                textures.Add(texture);
            }

            foreach (var child in node.Children)
            {
                stack.Push(child);
            }
        }
    }
}
