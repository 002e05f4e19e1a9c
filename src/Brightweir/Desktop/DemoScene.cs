/*
 * Builds the demo scene in code and gives its middle tile a small behaviour. Loading registers a
 * builder under the scene's name and then loads that name, so the registration must come first.
 * The builder creates camera, backdrop, mask, tiles, halo and labels, and the mask's growing
 * radius drives the reveal by showing the tiles inside it and hiding the halo there. After that,
 * the turner on the middle tile reacts to presses by itself, using the session's audio.
 */
using System.Numerics;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.App.Desktop;

/// <summary>
/// The engine's own start-up scene until the game's scenes take over: seven tiles on a gradient,
/// revealed by a growing circle mask, the middle one turning on each click, and a line of text in
/// several scripts. F12 saves a screenshot.
/// </summary>
public static class DemoScene
{
    public const string NAME = "Demo";
    public const string TITLE = "Brightweir · Привет · 你好 · こんにちは";

    private const float TILE_SIZE = 1.6f;

    public static void Load(DesktopSession session)
    {
        GameHost host = session.Host;
        host.Scenes.Register(NAME, _ => Build(session));
        host.Scenes.Load(NAME, SceneLoadMode.Single);
    }

    private static void Build(DesktopSession session)
    {
        GameHost host = session.Host;
        Entity cameraEntity = host.CreateEntity("Main Camera");
        Camera camera = cameraEntity.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.05f, 0.08f, 0.16f);

        GradientQuad background = host.CreateEntity("Background").AddComponent<GradientQuad>();
        background.Size = new Vector2(40f, 10f);
        background.TopColor = new Color(0.10f, 0.16f, 0.32f);
        background.BottomColor = new Color(0.05f, 0.42f, 0.45f);
        background.SortOrder = -100;

        Entity reveal = host.CreateEntity("Reveal");
        SpriteMask mask = reveal.AddComponent<SpriteMask>();
        mask.Radius = 0f;
        // The final 3.3 clears the outer tiles, whose corners reach 1.44 + 0.78 = 2.22 from the
        // middle, so the whole group ends up visible.
        host.Tweens.To(() => mask.Radius, r => mask.Radius = r, 3.3f, 0.9f).SetEase(Ease.OutCubic);

        Texture2D tileTexture = host.Renderer.CreateTexture(160, 160, DemoArt.HexTile(160));
        // 160 pixels over 1.6 units is 100 pixels per unit. All seven tiles share this one sprite
        // and differ only in tint and rotation.
        var tile = new Sprite(tileTexture, 160f / TILE_SIZE) { Name = "hex" };
        Color[] tints = [new(1f, 0.78f, 0.3f), new(0.45f, 0.85f, 1f), new(0.7f, 1f, 0.55f)];
        // Tiles measure about 1.35 units from side to side, so a spacing of 1.44 leaves a gap of
        // roughly 0.09.
        float spacing = TILE_SIZE * 0.9f;
        for (int i = 0; i < 7; i++)
        {
            Entity entity = host.CreateEntity(i == 0 ? "Centre Tile" : $"Tile {i}");
            // Tiles 1 to 6 sit at 30, 90, up to 330 degrees, each facing a side of the middle
            // tile, which ignores this angle.
            float ring = ((i - 1) * MathF.PI / 3f) + (MathF.PI / 6f);
            entity.Transform.LocalPosition = i == 0 ? Vector2.Zero : spacing * new Vector2(MathF.Cos(ring), MathF.Sin(ring));
            // The stubs are 120 degrees apart, so a 60 degree turn changes their pattern but
            // leaves the hexagon's outline as it was.
            entity.Transform.LocalRotation = (i % 2) * 60f;
            SpriteRenderer renderer = entity.AddComponent<SpriteRenderer>();
            renderer.Sprite = tile;
            renderer.Color = tints[i % tints.Length];
            renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            if (i == 0)
            {
                entity.AddComponent(new DemoTileTurner(session.Audio));
            }
        }

        Texture2D discTexture = host.Renderer.CreateTexture(64, 64, DemoArt.Disc(64));
        SpriteRenderer halo = host.CreateEntity("Halo").AddComponent<SpriteRenderer>();
        // Makes the disc 7 units wide with a radius near 3.39, so only a thin rim stays outside
        // the mask once it reaches 3.3.
        halo.Sprite = new Sprite(discTexture, 64f / 7f);
        halo.Color = new Color(1f, 1f, 1f, 0.06f);
        halo.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        halo.SortOrder = -50;

        Entity canvasEntity = host.CreateEntity("Canvas");
        Canvas canvas = canvasEntity.AddComponent<Canvas>();
        canvas.RenderCamera = camera;
        AddLabel(host, canvasEntity, TITLE, 52f, new Vector2(0.5f, 0.84f), Color.White);
        AddLabel(host, canvasEntity, "click the middle tile to turn it · F12 saves a screenshot", 30f, new Vector2(0.5f, 0.14f), new Color(1f, 1f, 1f, 0.7f));
    }

    private static void AddLabel(GameHost host, Entity canvas, string text, float size, Vector2 anchor, Color color)
    {
        Entity entity = host.CreateEntity("Label", canvas);
        RectTransform rect = RectTransform.Of(entity);
        // Equal anchors pin the label to a single point of the canvas, given as fractions of its
        // size.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(1000f, size * 1.6f);
        Label label = entity.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
    }

    /// <summary>Turns its tile clockwise by one side on each press, with a click.</summary>
    private sealed class DemoTileTurner(AudioSystem audio) : Component
    {
        private AudioSource? source;
        private AudioClip? click;
        /// <summary>
        /// The angle the tile is heading for, kept apart from the angle it shows in mid-turn. It is
        /// never wrapped at 360, so each turn keeps going the same way.
        /// </summary>
        private float target;

        protected override void Start()
        {
            source = audio.CreateSource(AudioGroup.Effects);
            click = MakeClick();
            // Starts from the rotation the builder gave the tile, so the first press adds to it.
            target = Transform.LocalRotation;
        }

        protected override void Update()
        {
            // Only the frame in which a press begins counts, so holding does not keep turning the
            // tile. The position is not examined.
            if (!Host.Input.TryGetTouch(out var touch) || touch.Phase != Engine.Input.TouchPhase.Began)
            {
                return;
            }
            // Counts from the previous goal, not the current angle: a second press at -25 degrees
            // heads for -120, so the tile still comes to rest on a whole step.
            target -= 60f;
            // Stops the turn still running, found through the target set on it below; otherwise
            // two tweens would write the same rotation.
            Host.Tweens.Kill(Transform);
            Host.Tweens.To(() => Transform.LocalRotation, r => Transform.LocalRotation = r, target, 0.45f)
                .SetEase(Ease.OutBack)
                .SetTarget(Transform);
            if (click is not null)
            {
                source?.PlayOneShot(click);
            }
        }

        /// <summary>
        /// The source is created in Start, so it is still null if the tile goes before that.
        /// </summary>
        protected override void OnDestroy() => source?.Dispose();

        private static AudioClip MakeClick()
        {
            const int RATE = 44100;
            // 2205 samples, a twentieth of a second.
            var samples = new float[RATE / 20];
            for (int i = 0; i < samples.Length; i++)
            {
                float t = (float)i / RATE;
                // The sine starts at zero and the decay leaves about 5% of the level at the end,
                // which avoids an audible jump at either end.
                samples[i] = MathF.Sin(2f * MathF.PI * 880f * t) * MathF.Exp(-t * 60f) * 0.5f;
            }
            return AudioClip.FromFloat("click", samples, 1, RATE);
        }
    }
}
