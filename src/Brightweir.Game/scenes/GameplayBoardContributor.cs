using System.Numerics;
using Brightweir.App;
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Kelvo.Animation;

namespace Brightweir.Scenes;

/// <summary>
/// What "Gameplay" holds for the board: the camera, the gradient background, the board container, the
/// factories, the animation sequencer and the circles.
/// </summary>
public sealed class GameplayBoardContributor : ISceneContributor
{
    /// <summary>Half the visible height in world units: a 3-wide first level fills half the width, the largest boards still fit.</summary>
    public const float CAMERA_HALF_HEIGHT = 4.5f;

    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        var host = environment.Host;
        Entity Child(string name) => host.CreateEntity(name, root);

        var camera = Child("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = CAMERA_HALF_HEIGHT;
        camera.IsMain = true;

        Child("Background").AddComponent<BackgroundView>();
        Child("Animation Sequencer").AddComponent<AnimationSequencer>();
        Child("Animation Sequencer Callbacks").AddComponent<AnimationSequencerCallbackHandler>();
        Child("Tile View Factory").AddComponent<TileViewFactory>();
        Child("Map View Factory").AddComponent<MapViewFactory>();
        var container = Child("Map Container");
        container.Transform.LocalPosition = Vector2.Zero;
        container.AddComponent<MapContainerView>();
        Child("Animation Circles").AddComponent<AnimationCircleContainerView>();
    }
}
