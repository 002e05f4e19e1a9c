using System.Collections;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.UI.Menu;

/// <summary>
/// The logo shown while the game starts. It outlives the scene loads of start-up and goes away when
/// one of <see cref="fadeOnLevels"/> has loaded: quickly when <see cref="quickHide"/> is set.
/// </summary>
public sealed class IntroLogo : Component
{
    public const string HIDE = "Hide";
    public const string QUICK_HIDE = "QuickHide";
    public const float HIDE_DURATION = 0.5f;
    public const float QUICK_HIDE_DURATION = 0.15f;

    /// <summary>However start-up goes, the logo never stays longer than this and locks the player out.</summary>
    public const float MAX_SHOW_SECONDS = 10f;

    public Animator animator { get; private set; } = null!;

    public List<string> fadeOnLevels { get; } = ["GameplayUI"];

    public bool quickHide { get; private set; }

    /// <summary>What fades: the logo's group.</summary>
    public CanvasGroup? group { get; set; }

    public void EnableQuickHide() => quickHide = true;

    protected override void Awake()
    {
        Host.Scenes.KeepAcrossLoads(Entity);
        animator = Entity.GetComponent<Animator>() ?? Entity.AddComponent<Animator>();
        animator.AddState(HIDE, () => Fade(HIDE_DURATION));
        animator.AddState(QUICK_HIDE, () => Fade(QUICK_HIDE_DURATION));
        Host.Scenes.Loaded += OnSceneLoaded;
    }

    protected override void Start() => StartRoutine(HideAtTheLatest());

    protected override void OnDestroy() => Host.Scenes.Loaded -= OnSceneLoaded;

    private IEnumerator HideAtTheLatest()
    {
        yield return new WaitRealSeconds(MAX_SHOW_SECONDS);
        if (animator.CurrentState is null)
        {
            animator.Play(HIDE);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (fadeOnLevels.Contains(scene.Name))
        {
            animator.Play(quickHide ? QUICK_HIDE : HIDE);
        }
    }

    private IEnumerator Fade(float duration)
    {
        var start = group?.Alpha ?? 1f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Host.Time.UnscaledDeltaTime;
            if (group is not null)
            {
                group.Alpha = start * (1f - Math.Clamp(elapsed / duration, 0f, 1f));
            }

            Host.RequestFrame();
            yield return null;
        }

        Entity.Destroy();
    }
}
