using System.Collections;
using System.Globalization;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Ui;

namespace Ricochet.Game.App;

/// <summary>
/// The loading screen: a progress bar that eases towards the last reported progress, never
/// ahead of it and never slower than ten points a second, and an animated "Loading" word.
/// When the bar shows 100 and the load has reported its end, the loading scene lets the
/// target scene in.
/// </summary>
public sealed class LoadingPanel : BasePanel
{
    public const string ProgressSliderName = "ProgressSlider";
    public const string ProgressTextName = "Txt_Progress";
    public const string LoadingTextName = "Txt_Loading";
    public const string VersionTextName = "Txt_Version";

    public const string LoadingWord = "Loading";
    public const string Dot = ".";
    public const int MaxDots = 3;
    public const float DotSeconds = 0.5f;

    public const string ProgressPrefix = "Loading process ";
    public const string ProgressSuffix = "% ...";

    /// <summary>The least the bar moves per second while it is behind the reported progress.</summary>
    public const float MinPointsPerSecond = 10f;

    public const float FullProgress = 100f;

    public Slider? progressSlider;
    public Text? textSlider;
    public Text? txt_Loadingl;
    public int loadTime;
    public bool isFinish;
    public float targetProgress;
    public float currentProgress;

    private Routine? dots;
    private int shownPercent = -1;

    /// <summary>What the progress text reads now.</summary>
    public string ProgressText { get; private set; } = string.Empty;

    /// <summary>What the "Loading" word reads now.</summary>
    public string LoadingText { get; private set; } = string.Empty;

    public override void InitOnAwakeUI()
    {
        progressSlider = ComponentExtended.GetComponent<Slider>(SceneObject, ProgressSliderName);
        textSlider = ComponentExtended.GetComponent<Text>(SceneObject, ProgressTextName);
        txt_Loadingl = ComponentExtended.GetComponent<Text>(SceneObject, LoadingTextName);
        dots = StartRoutine(AnimateDots());
    }

    public override void AddListener()
    {
        EventDispatcher.AddListener<int>(Events.LoadingEvent.OnLoadingProcess, OnLoadingProcess);
        EventDispatcher.AddListener<bool>(Events.LoadingEvent.OnLoadingFinished, OnLoadingFinished);
    }

    public override void RemoveListener()
    {
        EventDispatcher.RemoveListener<int>(Events.LoadingEvent.OnLoadingProcess, OnLoadingProcess);
        EventDispatcher.RemoveListener<bool>(Events.LoadingEvent.OnLoadingFinished, OnLoadingFinished);
    }

    protected override void OnFrame()
    {
        var dt = Runtime.Time.DeltaTime;
        currentProgress += (targetProgress - currentProgress) * Math.Clamp(dt, 0f, 1f);
        currentProgress += dt * MinPointsPerSecond;
        currentProgress = Math.Min(currentProgress, targetProgress);
        RefreshProgress();

        if (currentProgress == FullProgress && isFinish)
        {
            isFinish = false;
            var loading = ScenesManager.Instance.GetCurrentScene<LoadingScene>();
            StopRoutine(dots);
            loading?.OnFinished();
        }
    }

    private void OnLoadingProcess(int progress) => targetProgress = progress;

    private void OnLoadingFinished(bool finished) => isFinish = finished;

    private void RefreshProgress()
    {
        var percent = (int)currentProgress;
        if (percent != shownPercent)
        {
            // The text changes at most a hundred times per load, not every frame.
            shownPercent = percent;
            ProgressText = ProgressPrefix + percent.ToString(CultureInfo.InvariantCulture) + ProgressSuffix;
            if (textSlider != null)
            {
                textSlider.Value = ProgressText;
            }
        }

        if (progressSlider != null)
        {
            progressSlider.Value = currentProgress / FullProgress;
        }
    }

    private IEnumerator AnimateDots()
    {
        while (true)
        {
            yield return Wait.Seconds(DotSeconds);
            loadTime = loadTime < MaxDots ? loadTime + 1 : 1;
            LoadingText = LoadingWord + DotsOf(loadTime);
            if (txt_Loadingl != null)
            {
                txt_Loadingl.Value = LoadingText;
            }
            yield return null;
        }
    }

    private static string DotsOf(int count) => count switch
    {
        1 => Dot,
        2 => Dot + Dot,
        _ => Dot + Dot + Dot,
    };
}
