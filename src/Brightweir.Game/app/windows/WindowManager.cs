using System.Collections;
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Scenes;

namespace Kelvo.Windows;

/// <summary>
/// The stack of open windows over every scene. The last window in <see cref="windows"/> is the top one;
/// the dimming layer sits just below it, fades to <see cref="fadeAmount"/> when the top window dims the
/// screen, and catches touches when it blocks input. Every scene load closes every window.
/// </summary>
/// <remarks>
/// Delayed shows and delayed destroys are routines on the manager; showing or hiding the window again
/// meanwhile does not cancel them, so the stack is the one truth about what is open.
/// </remarks>
public sealed class WindowManager : ProtectedSingleton<WindowManager>
{
    public const string LOG_TAG = "[WindowManager] ";

    public Canvas? canvas;

    public Image? fadeImage;

    public float fadeDuration = 0.2f;

    public float fadeAmount = 0.2f;

    public readonly List<Window> windows = [];

    private Transform2D? mTransform;

    private bool includeInCaptures = true;

    /// <summary>Where shown windows are placed: the manager's own transform unless set otherwise.</summary>
    public Transform2D WindowParent => mTransform ??= Transform;

    /// <summary>
    /// Whether the windows are part of the camera's off-screen captures. The screenshot key shows what
    /// the player sees; a capture meant for sharing turns this off so a loader never ends up in it.
    /// </summary>
    public bool IncludeInCaptures
    {
        get => includeInCaptures;
        set
        {
            includeInCaptures = value;
            if (canvas is not null)
            {
                canvas.RenderCamera = value ? Host.Renderer.MainCamera : null;
            }
        }
    }

    /// <summary>The opacity the dimming layer is heading to.</summary>
    public float TargetFade { get; private set; }

    public static void ShowWindow(Window? window, float delay)
    {
        if (window is not null)
        {
            instance?.Show(window, delay > 0f ? delay : 0f);
        }
    }

    public static void HideWindow(Window? window, bool destroy)
    {
        if (window is not null)
        {
            instance?.Hide(window, destroy);
        }
        else
        {
            instance?.Hide();
        }
    }

    public static void HideAll() => instance?.Hide();

    public static void HideAll<T>()
        where T : Window => instance?.Hide<T>();

    public static Window? GetTopWindow() => instance?.GetTop();

    public void Show(Window window, float delay)
    {
        ArgumentNullException.ThrowIfNull(window);
        window.Entity.SetActive(false);
        if (delay > 0f)
        {
            StartRoutine(ShowLater(window, delay));
        }
        else
        {
            ShowNow(window);
        }
    }

    public void ShowNow(Window window)
    {
        if (window is null || window.IsDestroyed || window.Entity.IsDestroyed)
        {
            return;
        }
        window.Entity.SetActive(true);
        if (window.GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = true;
            group.BlocksPointer = true;
        }
        windows.Add(window);
        Host.Log.Info(LOG_TAG + "show " + window.Entity.Name);
        window.Transform.SetParent(WindowParent, keepWorldPosition: false);
        window.AnimateShow();
        RefreshFade();
    }

    public void Hide(Window window, bool destroy)
    {
        if (window is null || !windows.Remove(window))
        {
            return;
        }
        Host.Log.Info(LOG_TAG + "hide " + window.Entity.Name);
        float duration = window.AnimateHide();
        StartRoutine(destroy ? DestroyLater(window, duration) : DisableLater(window, duration));
        RefreshFade();
    }

    /// <summary>Closes every window, bottom first.</summary>
    public void Hide()
    {
        foreach (Window window in windows)
        {
            StartRoutine(DestroyLater(window, window.AnimateHide()));
        }
        windows.Clear();
        RefreshFade();
    }

    /// <summary>Closes every window of kind <typeparamref name="T"/>, leaving the others where they are.</summary>
    public void Hide<T>()
        where T : Window
    {
        for (int i = 0; i < windows.Count;)
        {
            if (windows[i] is T)
            {
                Window window = windows[i];
                StartRoutine(DestroyLater(window, window.AnimateHide()));
                windows.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
        RefreshFade();
    }

    public Window? GetTop() => windows.Count > 0 ? windows[^1] : null;

    public void RefreshFade()
    {
        if (fadeImage is null)
        {
            return;
        }
        fadeImage.Transform.SetSiblingIndex(Math.Max(windows.Count - 1, 0));
        Window? top = GetTop();
        TargetFade = top is { fadeScreen: true } ? fadeAmount : 0f;
        fadeImage.KillTweens();
        fadeImage.TweenAlpha(TargetFade, fadeDuration);
        fadeImage.RaycastTarget = top is { blockInput: true };
        if (canvas is not null)
        {
            // The camera changes with every load of the board's scene; windows belong in its captures.
            canvas.RenderCamera = includeInCaptures ? Host.Renderer.MainCamera : null;
            if (top is not null)
            {
                canvas.SortOrder = top.canvasOrder;
            }
        }
    }

    protected override void Awake()
    {
        instance = this;
        mTransform ??= Transform;
    }

    protected override void OnEnable() => SceneController.OnLoadScene += OnLoadScene;

    protected override void OnDisable() => SceneController.OnLoadScene -= OnLoadScene;

    protected override void Start() => Hide();

    private void OnLoadScene(string sceneName) => Hide();

    private IEnumerator ShowLater(Window window, float delay)
    {
        yield return new WaitSeconds(delay);
        ShowNow(window);
    }

    private static IEnumerator DestroyLater(Window window, float duration)
    {
        yield return new WaitSeconds(duration);
        if (!window.IsDestroyed)
        {
            window.Entity.Destroy();
        }
    }

    private static IEnumerator DisableLater(Window window, float duration)
    {
        yield return new WaitSeconds(duration);
        if (!window.IsDestroyed && window.GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = false;
            group.BlocksPointer = false;
        }
    }
}
