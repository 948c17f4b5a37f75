using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Desktop.Renderer;

/// <summary>
/// A scene's static scenery merged per root object and cut into tiles of nearby triangles, made on the scene's first
/// draw, so the scenery costs a few draw calls rather than one per object, and only the tiles in view are drawn.
/// </summary>
/// <remarks>
/// Only opaque static renderers that run are merged. A merged root is merged again when one of its static
/// renderers is switched on or off, or changes mesh or tint (a title screen showing one map root and hiding
/// another). A renderer that comes in the way of the camera is taken out of its root's group for good, into one of
/// its own. Static renderers made after the first draw are drawn on their own. Main thread only.
/// </remarks>
internal sealed class StaticScenery(MeshCache meshes)
{
    private readonly List<Group> groups = [];
    private readonly List<SceneryTile> tiles = [];
    private readonly Dictionary<MeshRenderer, (Group Group, int Index)> membership = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> found = [];
    private readonly HashSet<MeshRenderer> seeThrough = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> nextSeeThrough = new(ReferenceEqualityComparer.Instance);
    private Scene? scene;

    public GroundMap Ground { get; private set; } = GroundMap.Empty;

    /// <summary>Merges on a scene's first draw, and again where a member changed since the last frame.</summary>
    public void Prepare(Scene current)
    {
        if (!ReferenceEquals(current, scene)) Collect(current);
        if (!seeThrough.SetEquals(nextSeeThrough))
        {
            seeThrough.Clear();
            seeThrough.UnionWith(nextSeeThrough);
            foreach (var r in seeThrough)
                if (membership[r].Group.Members.Length > 1) SplitOff(r);
        }
        nextSeeThrough.Clear();
        bool changed = false;
        for (int i = 0; i < groups.Count; i++)
        {
            if (!groups[i].IsUpToDate())
            {
                Merge(groups[i]);
                changed = true;
            }
        }
        if (changed) Gather();
    }

    /// <summary>The renderer's mesh is part of a merged mesh this frame, so it is not drawn on its own.</summary>
    public bool IsMerged(MeshRenderer renderer) =>
        membership.TryGetValue(renderer, out var slot) && slot.Group.Merged[slot.Index];

    /// <summary>
    /// The renderer hides what the camera keeps in view this frame: from the next frame it is left out of its
    /// tiles (and drawn on its own, see-through) for as long as this is said of it every frame.
    /// </summary>
    public void SeeThrough(MeshRenderer renderer)
    {
        if (membership.ContainsKey(renderer)) nextSeeThrough.Add(renderer);
    }

    /// <summary>Every root's tiles, in world space.</summary>
    public IReadOnlyList<SceneryTile> Tiles => tiles;

    public void Forget()
    {
        foreach (var g in groups) Release(g);
        groups.Clear();
        tiles.Clear();
        membership.Clear();
        seeThrough.Clear();
        nextSeeThrough.Clear();
        Ground = GroundMap.Empty;
        scene = null;
    }

    private void Collect(Scene current)
    {
        Forget();
        scene = current;
        foreach (var root in current.Roots)
        {
            found.Clear();
            FindStatics(root);
            if (found.Count == 0) continue;
            var group = new Group(root.Name, [.. found], seeThrough);
            for (int i = 0; i < group.Members.Length; i++) membership[group.Members[i]] = (group, i);
            groups.Add(group);
        }
        found.Clear();
        foreach (var g in groups) Merge(g);
        Gather();
    }

    // A renderer that comes in the way once is likely to again (a tree the goose walks round): it gets a group of its
    // own, so its fading in and out merges only its own mesh again, not every other one of its root.
    private void SplitOff(MeshRenderer renderer)
    {
        var old = membership[renderer].Group;
        Release(old);
        var rest = new Group(old.Name, Array.FindAll(old.Members, m => !ReferenceEquals(m, renderer)), seeThrough);
        var alone = new Group(old.Name + "/" + renderer.Owner.Name, [renderer], seeThrough);
        groups[groups.IndexOf(old)] = rest;
        groups.Add(alone);
        foreach (var g in (ReadOnlySpan<Group>)[rest, alone])
            for (int i = 0; i < g.Members.Length; i++) membership[g.Members[i]] = (g, i);
    }

    private void FindStatics(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { IsStatic: true } r) found.Add(r);
        foreach (var child in obj.Children) FindStatics(child);
    }

    private void Merge(Group group)
    {
        Release(group);
        var builder = new MeshBuilder();
        for (int i = 0; i < group.Members.Length; i++)
        {
            var r = group.Members[i];
            group.Note(i);
            if (!group.Merged[i]) continue;
            builder.Append(r.Mesh!, r.Transform.WorldMatrix, r.Color);
        }
        if (builder.VertexCount > 0) group.Tiles.AddRange(SceneryTiles.Split(builder.Build(group.Name), "static " + group.Name));
    }

    private void Release(Group group)
    {
        foreach (var tile in group.Tiles) meshes.Release(tile.Mesh);
        group.Tiles.Clear();
    }

    private void Gather()
    {
        tiles.Clear();
        foreach (var g in groups) tiles.AddRange(g.Tiles);
        var merged = new List<Mesh>(tiles.Count);
        foreach (var tile in tiles) merged.Add(tile.Mesh);
        Ground = new GroundMap(merged);
    }

    /// <summary>The static renderers under one root and what each looked like when they were merged.</summary>
    private sealed class Group(string name, MeshRenderer[] members, IReadOnlySet<MeshRenderer> seeThrough)
    {
        private readonly (bool Running, Mesh? Mesh, Color Tint, bool SeeThrough)[] seen = new (bool, Mesh?, Color, bool)[members.Length];

        public string Name { get; } = name;
        public MeshRenderer[] Members { get; } = members;
        public bool[] Merged { get; } = new bool[members.Length];
        public List<SceneryTile> Tiles { get; } = [];

        public bool IsUpToDate()
        {
            for (int i = 0; i < Members.Length; i++)
            {
                var r = Members[i];
                var s = seen[i];
                if (s.Running != r.IsRunning || !ReferenceEquals(s.Mesh, r.Mesh) || s.Tint != r.Color || s.SeeThrough != seeThrough.Contains(r)) return false;
            }
            return true;
        }

        public void Note(int i)
        {
            var r = Members[i];
            bool faded = seeThrough.Contains(r);
            seen[i] = (r.IsRunning, r.Mesh, r.Color, faded);
            Merged[i] = r.IsRunning && r.Mesh is not null && r.Color.A >= 1f && !faded;
        }
    }
}
