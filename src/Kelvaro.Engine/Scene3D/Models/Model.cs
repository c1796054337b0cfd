using System.Diagnostics.CodeAnalysis;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Animation;

namespace Kelvaro.Engine.Scene3D.Models;

/// <summary>
/// A loaded or built model: its node tree, its joints by name (every node of the tree, as they were when
/// the model was made) and its clips by name. Animation binds to joints by name, so names are unique.
/// </summary>
public sealed class Model
{
    private readonly Dictionary<string, SceneNode> _joints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public Model(string name, SceneNode root, IEnumerable<AnimationClip>? clips = null)
    {
        Name = name;
        Root = root;
        var stack = new Stack<SceneNode>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (!_joints.TryAdd(node.Name, node))
            {
                throw new InvalidDataException($"The model '{name}' has two nodes named '{node.Name}'; joints must have unique names.");
            }

            foreach (var child in node.Children)
            {
                stack.Push(child);
            }
        }

        foreach (var clip in clips ?? [])
        {
            if (!_clips.TryAdd(clip.Name, clip))
            {
                throw new InvalidDataException($"The model '{name}' has two clips named '{clip.Name}'.");
            }
        }
    }

    public string Name { get; }

    public SceneNode Root { get; }

    public IReadOnlyDictionary<string, AnimationClip> Clips => _clips;

    public IReadOnlyCollection<string> JointNames => _joints.Keys;

    public bool TryGetJoint(string name, [NotNullWhen(true)] out SceneNode? joint) => _joints.TryGetValue(name, out joint);

    /// <summary>The joint named <paramref name="name"/>; a missing joint is a fault of the model's content.</summary>
    public SceneNode Joint(string name) =>
        _joints.TryGetValue(name, out var joint) ? joint : throw new KeyNotFoundException($"The model '{Name}' has no joint named '{name}'.");

    /// <summary>A player with one state per clip, named like the clip.</summary>
    public AnimationPlayer CreatePlayer()
    {
        var player = new AnimationPlayer(this);
        foreach (var clip in _clips.Values)
        {
            player.AddState(clip.Name, clip);
        }

        return player;
    }

    public override string ToString() => Name;
}
