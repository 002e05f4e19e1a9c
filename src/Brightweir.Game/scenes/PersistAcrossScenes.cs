using Brightweir.Engine.Core;

namespace Kelvo.Utils;

/// <summary>Keeps its object (with the tree it belongs to) through every later scene load.</summary>
public sealed class PersistAcrossScenes : Component
{
    protected override void Awake() => Host.Scenes.KeepAcrossLoads(Entity);
}
