using System.Numerics;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Brightweir.Model;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>
/// One tile on the board: its connection sprite turned to the model's rotation, its powered or
/// unpowered colouring, the tutorial pulse and the lamp's ring. It reports taps and asks for sounds;
/// the seconds its animations return tell the sequencer how long to wait.
/// </summary>
public sealed class TileView : KelvoView, IPointerDownHandler
{
    private const float TUTORIAL_PULSE = 0.75f;
    private const float HINT_ROTATION_DELAY = 0.5f;
    private const float IMPOSSIBLE_SWING_BACK = -15f;
    private const float IMPOSSIBLE_SWING_FORTH = 7f;
    private const float RING_ALPHA = 0.4f;
    private const float RING_FLASH = 0.4f;
    private const float RING_SCALE = 2f;
    private const float LOCK_ALPHA = 0.85f;
    private const float CURSOR_ALPHA = 0.9f;

    private ProceduralSprite? specialPicture;
    private ProceduralSprite? glowPicture;
    private bool showingOn;
    private int texturesGeneration = -1;
    private TriggerCallbackHandler? trigger;

    /// <summary>The angle of one step; negative, because one step turns the tile clockwise on screen.</summary>
    public float rotationDegrees { get; set; } = -90f;

    public float rotationDuration { get; set; } = 0.15f;

    /// <summary>What the turn and power animations' lengths are multiplied by (the animation speed setting); 0 shows them at once.</summary>
    public float animationScale { get; set; } = 1f;

    public int id { get; private set; }

    public Transform2D rootTransform { get; set; } = null!;

    public Transform2D spriteTransform { get; set; } = null!;

    public SpriteRenderer spriteRenderer { get; set; } = null!;

    public SpriteRenderer specialSpriteRenderer { get; set; } = null!;

    public SpriteRenderer glowSpriteRenderer { get; set; } = null!;

    public SpriteRenderer tutorialSpriteRenderer { get; set; } = null!;

    /// <summary>The faint plate of the tile's cell, under everything else, so a player sees which stubs belong together.</summary>
    public SpriteRenderer? plateSpriteRenderer { get; set; }

    /// <summary>The pulse's strongest alpha: as much as the level's palette allows with the lines still reading over it.</summary>
    public float tutorialAlpha { get; set; } = BoardContrast.TUTORIAL_MAX_ALPHA;

    public SpriteRenderer circleSpriteRenderer { get; set; } = null!;

    /// <summary>The small mark of a tile the player locked; drawn in the line colour, which every palette sets off from its background.</summary>
    public SpriteRenderer? lockSpriteRenderer { get; set; }

    /// <summary>The colour-blind cue's core line, turning with the lines; shown on powered tiles while the cue is on.</summary>
    public SpriteRenderer? coreSpriteRenderer { get; set; }

    /// <summary>Whether powered lines carry the core line (a setting).</summary>
    public bool colorBlindCue { get; set; }

    /// <summary>The keyboard cursor's ring, shown on the focused tile only.</summary>
    public SpriteRenderer? cursorSpriteRenderer { get; set; }

    public bool playerLocked { get; private set; }

    public bool focused { get; private set; }

    public Transform2D circleTransform { get; set; } = null!;

    /// <summary>The relay of the tile's trigger; the tile listens to it for as long as it lives.</summary>
    public TriggerCallbackHandler? triggerCallbackHandler
    {
        get => trigger;
        set
        {
            trigger?.RemoveCallback(OnTriggerEntered);
            trigger = value;
            trigger?.AddCallback(OnTriggerEntered);
        }
    }

    /// <summary>Where the engine sprites of the procedural pictures come from; a view made by hand gets its own.</summary>
    public SpriteTextures? textures { get; set; }

    public Color deenergizedColor { get; private set; }

    public Color energizedColor { get; private set; }

    public ConnectionSpriteContainer? sprites { get; private set; }

    public bool locked { get; set; }

    public bool hasEnergy { get; set; }

    public TileType tileType { get; private set; }

    public float targetRotation { get; private set; }

    /// <summary>The turning part's centre in world units: where a tap on this tile is said to be.</summary>
    public Vector2 CenterWorldPosition => Transform.Position + rootTransform.LocalPosition;

    public Action? OnUserInput { get; set; }

    /// <summary>A press that turns the tile the other way: Shift with the primary button (the right button comes through the board).</summary>
    public Action? OnUserCounterInput { get; set; }

    /// <summary>A press that locks or unlocks the tile: Control with the primary button.</summary>
    public Action? OnUserLock { get; set; }

    public Action<bool>? OnPlayRotateSound { get; set; }

    public Action? OnPlayNonRotatableSound { get; set; }

    public Action<TileType>? OnPlayEnergizeSound { get; set; }

    public void Initialize(
        int id,
        ConnectionSpriteContainer sprites,
        ProceduralSprite? specialSprite,
        ProceduralSprite? glowSprite,
        int spriteRotation,
        Color deenergizedColor,
        Color energizedColor,
        TileType tileType,
        bool tutorial)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        this.id = id;
        this.sprites = sprites;
        this.tileType = tileType;
        Entity.Name = $"Tile {id}";
        this.deenergizedColor = deenergizedColor;
        this.energizedColor = energizedColor;
        if (tutorial)
        {
            SetTutorial(energizedColor);
        }

        specialPicture = specialSprite;
        glowPicture = glowSprite;
        showingOn = false;
        ApplySprites();
        spriteRenderer.Color = deenergizedColor;
        specialSpriteRenderer.Color = deenergizedColor;
        circleSpriteRenderer.Color = energizedColor;
        glowSpriteRenderer.Color = glowSpriteRenderer.Color.WithAlpha(0f);
        spriteTransform.LocalRotation = rotationDegrees * spriteRotation;
    }

    /// <summary>Turns the tile to <paramref name="rotation"/> steps; returns the seconds the turn takes (0 when instant).</summary>
    public float Rotate(int rotation, bool instant, bool isHints)
    {
        targetRotation = rotationDegrees * rotation;
        if (instant)
        {
            rootTransform.LocalRotation = targetRotation;
            return 0f;
        }

        rootTransform.KillTweens();
        var duration = rotationDuration * animationScale;
        if (duration <= 0f)
        {
            // A turn at once still sounds like one.
            rootTransform.LocalRotation = targetRotation;
            OnPlayRotateSound?.Invoke(isHints);
            return 0f;
        }

        var tween = rootTransform.TweenLocalRotation(targetRotation, duration, RotateMode.Shortest).SetEase(Ease.Linear);
        if (isHints)
        {
            tween.SetDelay(HINT_ROTATION_DELAY);
        }

        OnPlayRotateSound?.Invoke(isHints);
        return duration;
    }

    /// <summary>A tap on a tile that may not turn: a short swing back and forth.</summary>
    public float AnimateImpossibleMove()
    {
        rootTransform.KillTweens(complete: true);
        var step = AnimationConstants.IMPOSSIBLE_MOVE_DURATION / 3f;
        var tweens = Host.Tweens;
        var swing = tweens.Sequence()
            .Append(rootTransform.TweenLocalRotation(targetRotation + IMPOSSIBLE_SWING_BACK, step))
            .Append(rootTransform.TweenLocalRotation(targetRotation + IMPOSSIBLE_SWING_FORTH, step))
            .Append(rootTransform.TweenLocalRotation(targetRotation, step).SetEase(Ease.OutBack));
        swing.SetTarget(rootTransform).SetLink(() => !rootTransform.Entity.IsDestroyed);
        OnPlayNonRotatableSound?.Invoke();
        return AnimationConstants.IMPOSSIBLE_MOVE_DURATION;
    }

    public float AnimateEnergyChange(bool instant) => hasEnergy ? Energize(instant) : Deenergize(instant);

    public float Energize(bool instant)
    {
        showingOn = true;
        ApplySprites();
        KillColorTweens();
        var alreadyOn = spriteRenderer.Color == energizedColor;
        var duration = AnimationConstants.TILE_ENERGIZE_DURATION * animationScale;
        if (!instant && !alreadyOn && duration > 0f)
        {
            OnPlayEnergizeSound?.Invoke(tileType);
            spriteRenderer.TweenColor(energizedColor, duration);
            specialSpriteRenderer.TweenColor(energizedColor, duration);
            glowSpriteRenderer.TweenColor(energizedColor, duration);
            return AnimationConstants.TILE_ENERGIZE_DELAY * animationScale;
        }

        if (alreadyOn || !instant)
        {
            OnPlayEnergizeSound?.Invoke(tileType);
        }

        spriteRenderer.Color = energizedColor;
        specialSpriteRenderer.Color = energizedColor;
        glowSpriteRenderer.Color = energizedColor;
        return 0f;
    }

    public float Deenergize(bool instant)
    {
        showingOn = false;
        ApplySprites();
        KillColorTweens();
        var duration = AnimationConstants.TILE_ENERGIZE_DURATION * animationScale;
        if (!instant && spriteRenderer.Color != deenergizedColor && duration > 0f)
        {
            spriteRenderer.TweenColor(deenergizedColor, duration);
            specialSpriteRenderer.TweenColor(deenergizedColor, duration);
            glowSpriteRenderer.TweenAlpha(0f, duration);
            return AnimationConstants.TILE_ENERGIZE_DELAY * animationScale;
        }

        spriteRenderer.Color = deenergizedColor;
        specialSpriteRenderer.Color = deenergizedColor;
        glowSpriteRenderer.Alpha = 0f;
        return 0f;
    }

    public void SetTutorial(Color color)
    {
        tutorialSpriteRenderer.KillTweens();
        tutorialSpriteRenderer.Color = color.WithAlpha(tutorialAlpha);
        tutorialSpriteRenderer.TweenAlpha(0f, TUTORIAL_PULSE).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void DisableTutorial()
    {
        tutorialSpriteRenderer.KillTweens();
        tutorialSpriteRenderer.Alpha = 0f;
    }

    public void ChangeSpriteMask(SpriteMaskInteraction interaction)
    {
        spriteRenderer.MaskInteraction = interaction;
        if (specialSpriteRenderer.Sprite != null)
        {
            specialSpriteRenderer.MaskInteraction = interaction;
        }

        if (glowSpriteRenderer.Sprite != null)
        {
            glowSpriteRenderer.MaskInteraction = interaction;
        }

        if (tutorialSpriteRenderer.Alpha != 0f)
        {
            tutorialSpriteRenderer.MaskInteraction = interaction;
        }

        // Plates are drawn on both boards while one reveals the other: each only on its own side of the mask.
        if (plateSpriteRenderer != null)
        {
            plateSpriteRenderer.MaskInteraction = interaction;
        }
    }

    public void DisableSpriteMask()
    {
        spriteRenderer.MaskInteraction = SpriteMaskInteraction.None;
        specialSpriteRenderer.MaskInteraction = SpriteMaskInteraction.None;
        glowSpriteRenderer.MaskInteraction = SpriteMaskInteraction.None;
        tutorialSpriteRenderer.MaskInteraction = SpriteMaskInteraction.None;
        if (plateSpriteRenderer != null)
        {
            plateSpriteRenderer.MaskInteraction = SpriteMaskInteraction.None;
        }
    }

    public void SetHasEnergy(bool value) => hasEnergy = value;

    public void Lock() => locked = true;

    public void Unlock() => locked = false;

    /// <summary>The tile shows as created; nothing to wait for.</summary>
    public float Spawn() => 0f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (locked)
        {
            return;
        }
        var input = Host.Input;
        if (input.IsKeyHeld(Key.Control) && OnUserLock != null)
        {
            OnUserLock();
        }
        else if (input.IsKeyHeld(Key.Shift) && OnUserCounterInput != null)
        {
            OnUserCounterInput();
        }
        else
        {
            OnUserInput?.Invoke();
        }
    }

    public void SetColorBlindCue(bool on)
    {
        colorBlindCue = on;
        ApplySprites();
    }

    public void ShowLock(bool on)
    {
        playerLocked = on;
        if (lockSpriteRenderer != null)
        {
            lockSpriteRenderer.Color = deenergizedColor.WithAlpha(LOCK_ALPHA);
            lockSpriteRenderer.Enabled = on;
        }
    }

    public void ShowCursor(bool on)
    {
        focused = on;
        if (cursorSpriteRenderer != null)
        {
            cursorSpriteRenderer.Color = energizedColor.WithAlpha(CURSOR_ALPHA);
            cursorSpriteRenderer.Enabled = on;
        }
    }

    protected override void Update()
    {
        // After a window resize the pictures are drawn again at the new size; pick up their new textures.
        if (textures != null && textures.Generation != texturesGeneration)
        {
            ApplySprites();
        }
    }

    protected override void OnDestroy()
    {
        triggerCallbackHandler = null;
        base.OnDestroy();
    }

    private void OnTriggerEntered()
    {
        DisableTutorial();
        if (tileType != TileType.Destination)
        {
            return;
        }

        circleSpriteRenderer.KillTweens();
        circleTransform.KillTweens();
        circleSpriteRenderer.Enabled = true;
        circleSpriteRenderer.Alpha = RING_ALPHA;
        circleSpriteRenderer.TweenAlpha(0f, RING_FLASH).SetEase(Ease.Flash);
        circleTransform.TweenScale(RING_SCALE, RING_FLASH).SetEase(Ease.Flash)
            .OnComplete(() =>
            {
                circleTransform.LocalScale = Vector2.Zero;
                circleSpriteRenderer.Enabled = false;
            });
    }

    private void KillColorTweens()
    {
        spriteRenderer.KillTweens();
        specialSpriteRenderer.KillTweens();
        glowSpriteRenderer.KillTweens();
    }

    private void ApplySprites()
    {
        textures ??= new SpriteTextures(Host);
        texturesGeneration = textures.Generation;
        if (sprites != null)
        {
            spriteRenderer.Sprite = textures.Get(showingOn ? sprites.sprite_on : sprites.sprite_off);
        }

        if (coreSpriteRenderer != null)
        {
            var core = colorBlindCue && showingOn && sprites != null;
            coreSpriteRenderer.Enabled = core;
            if (core)
            {
                coreSpriteRenderer.Sprite = textures.Get(sprites!.sprite_core);
                coreSpriteRenderer.Color = BoardContrast.CueColor(deenergizedColor);
            }
        }

        specialSpriteRenderer.Sprite = textures.Get(specialPicture);
        glowSpriteRenderer.Sprite = textures.Get(glowPicture);
    }
}
