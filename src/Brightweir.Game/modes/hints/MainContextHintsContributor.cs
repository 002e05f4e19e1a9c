using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Scenes;

namespace Brightweir.Modes.Hints;

/// <summary>
/// Gives the main scene's hint-effect factory its template: a glow drawn over the tiles. The factory and
/// its pool live as long as the game, so its pictures do too.
/// </summary>
public sealed class MainContextHintsContributor : ISceneContributor
{
    /// <summary>Above every part of a tile.</summary>
    public const int EFFECT_ORDER = 40;

    /// <summary>The effect's picture density: sharp on a tile of a few hundred pixels.</summary>
    public const int EFFECT_PIXELS_PER_UNIT = 128;

    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        if (root.GetComponentInChildren<HintFXFactory>(includeInactive: true) is not { } factory)
        {
            return;
        }
        HintArt art = factory.Entity.AddComponent<HintArt>();
        factory.template = parent =>
        {
            Entity entity = environment.Host.CreateEntity("Hint Effect", parent);
            SpriteRenderer glow = entity.AddComponent<SpriteRenderer>();
            glow.Sprite = art.Effect(EFFECT_PIXELS_PER_UNIT);
            glow.Color = new Color(1f, 0.93f, 0.6f, 1f);
            glow.SortOrder = EFFECT_ORDER;
            HintFX effect = entity.AddComponent<HintFX>();
            effect.glow = glow;
            return effect;
        };
    }
}
