using System.Collections;
using Brightweir.App;
using Brightweir.Engine.UI;

namespace Kelvo.Scenes;

/// <summary>
/// The full-screen cover over a scene switch. Fades are counted: the cover rises while any fade-in is
/// unmatched, so two loads started together keep the screen covered until both have finished.
/// </summary>
public sealed class SceneFade : ProtectedSingleton<SceneFade>
{
    private CanvasGroup? mCanvasGroup;

    /// <summary>Seconds of game time for a full fade either way.</summary>
    public float fadeTime { get; set; } = 0.2f;

    /// <summary>Fade-ins not yet matched by a fade-out.</summary>
    public int faded { get; private set; }

    public CanvasGroup? canvasGroup => mCanvasGroup;

    public static void FadeIn() => instance?.InternalFadeIn();

    public static void FadeOut() => instance?.InternalFadeOut();

    public void InternalFadeIn() => StartRoutine(FadeInRoutine());

    public void InternalFadeOut() => StartRoutine(FadeOutRoutine());

    protected override void Awake()
    {
        instance = this;
        mCanvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        SceneController.OnLoadScene += OnLoadScene;
        SceneController.OnSceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        SceneController.OnLoadScene -= OnLoadScene;
        SceneController.OnSceneLoaded -= OnSceneLoaded;
    }

    protected override void Update()
    {
        if (mCanvasGroup is null)
        {
            return;
        }
        float direction = faded > 0 ? 1f : -1f;
        float before = mCanvasGroup.Alpha;
        mCanvasGroup.Alpha = Math.Clamp(before + (Host.Time.DeltaTime / fadeTime * direction), 0f, 1f);
        if (mCanvasGroup.Alpha != before)
        {
            Host.RequestFrame();
        }
    }

    private void OnLoadScene(string name) => FadeIn();

    private void OnSceneLoaded(string name) => FadeOut();

    private IEnumerator FadeInRoutine()
    {
        if (mCanvasGroup is not null)
        {
            mCanvasGroup.BlocksPointer = true;
        }
        yield return null;
        faded++;
    }

    private IEnumerator FadeOutRoutine()
    {
        if (mCanvasGroup is not null)
        {
            mCanvasGroup.BlocksPointer = false;
        }
        yield return null;
        faded--;
    }
}
