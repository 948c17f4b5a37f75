using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Content.Art.Rigging;

/// <summary>
/// One part of a character rig: a mesh hung at a joint. <paramref name="Joint"/> is the pivot in the parent
/// part's space (the local position the part's object gets), and the mesh is built around that pivot, so turning
/// the part's object turns the limb about its joint. A part without a mesh marks a point, such as the beak tip.
/// </summary>
/// <param name="Parent">The part it hangs from, or null for one that hangs from the character's root object.</param>
public sealed record RigPart(string Name, string? Parent, Vector3 Joint, Mesh? Mesh);

/// <summary>
/// A character as parts in a hierarchy, in its rest pose: standing on the origin, facing +z. Plain data: the scene
/// turns it into objects with <see cref="Spawn"/> and animates the parts' local rotations.
/// </summary>
public sealed class Rig
{
    private readonly Dictionary<string, RigPart> byName = [];

    /// <exception cref="ArgumentException">A part's name repeats, or its parent is not listed before it.</exception>
    public Rig(string name, IReadOnlyList<RigPart> parts)
    {
        foreach (var part in parts)
        {
            if (part.Parent is not null && !byName.ContainsKey(part.Parent))
                throw new ArgumentException($"Part \"{part.Name}\" hangs from \"{part.Parent}\", which is not listed before it.", nameof(parts));
            if (!byName.TryAdd(part.Name, part)) throw new ArgumentException($"Part \"{part.Name}\" is listed twice.", nameof(parts));
        }
        Name = name;
        Parts = parts;
    }

    public string Name { get; }

    /// <summary>The parts, each listed after the part it hangs from.</summary>
    public IReadOnlyList<RigPart> Parts { get; }

    /// <exception cref="KeyNotFoundException">No part has that name.</exception>
    public RigPart this[string partName] => byName[partName];

    /// <summary>Where a part's joint sits in the rest pose, relative to the character's root.</summary>
    public Vector3 RestPosition(string partName)
    {
        var position = Vector3.Zero;
        for (RigPart? part = this[partName]; part is not null; part = part.Parent is null ? null : byName[part.Parent])
            position += part.Joint;
        return position;
    }

    /// <summary>
    /// Makes the character in <paramref name="scene"/>: a root object named <paramref name="objectName"/> and one
    /// child object per part, named after the part, each with a mesh renderer if the part has a mesh.
    /// </summary>
    public SceneObject Spawn(Scene scene, string objectName, SceneObject? parent = null)
    {
        var root = scene.CreateObject(objectName, parent);
        Attach(root);
        return root;
    }

    /// <summary>Makes the parts under an existing object, <paramref name="root"/>, as <see cref="Spawn"/> does.</summary>
    public void Attach(SceneObject root)
    {
        var objects = new Dictionary<string, SceneObject>(Parts.Count);
        foreach (var part in Parts)
        {
            var obj = root.Scene.CreateObject(part.Name, part.Parent is null ? root : objects[part.Parent]);
            obj.Transform.LocalPosition = part.Joint;
            if (part.Mesh is not null) obj.AddComponent(new MeshRenderer { Mesh = part.Mesh });
            objects[part.Name] = obj;
        }
    }
}
