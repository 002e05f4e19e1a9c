namespace Brightweir.Engine.Core;

/// <summary>A named group of root entities, loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<Entity> roots = [];

    internal Scene(GameHost host, string name, bool persistent)
    {
        Host = host;
        Name = name;
        IsPersistent = persistent;
    }

    public GameHost Host { get; }

    public string Name { get; }

    /// <summary>The scene of entities that survive every load.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    internal bool IsPlaceholder { get; init; }

    public IReadOnlyList<Entity> RootEntities => roots;

    /// <summary>Creates a root entity in this scene.</summary>
    public Entity CreateEntity(string name) => Host.CreateEntityIn(this, name, null);

    public override string ToString() => Name;

    internal void AddRoot(Entity entity)
    {
        if (!roots.Contains(entity))
        {
            roots.Add(entity);
        }
    }

    internal void RemoveRoot(Entity entity) => roots.Remove(entity);

    internal int IndexOfRoot(Entity entity) => roots.IndexOf(entity);

    internal void MoveRoot(Entity entity, int index)
    {
        if (roots.Remove(entity))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), entity);
        }
    }
}
