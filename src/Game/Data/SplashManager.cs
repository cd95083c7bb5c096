using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tasks;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Data;

/// <summary>
/// The boot: loads the save record before anything reads it, applies the first-run defaults once per
/// installation, asks for 60 frames per second, then fills the loading bar in fixed steps and opens the play
/// scene. The bar moves one step per wait, so its speed follows the frame rate rather than the clock.
/// </summary>
public sealed class SplashManager : MonoBase
{
    public const string NextScene = "GameScene";
    public const int FrameRate = 60;
    public const float StepSeconds = 0.01f;
    public const string LoadingRoutineName = "LoadingRoutine";

    // Shared by every step: a wait holds no per-task state.
    private static readonly WaitSeconds StepWait = new(StepSeconds);

    private float _totalTimeLoading = 0.5f;
    private float _timeRun;

    /// <summary>The loading bar; its horizontal local scale shows the progress from 0 to 1. Set by the scene.</summary>
    public Transform? Bar;

    /// <summary>Nominal length of the bar in seconds; the scene may change it before the first frame.</summary>
    public float TotalTimeLoading
    {
        get => _totalTimeLoading;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The loading time must be above 0.");
            _totalTimeLoading = value;
        }
    }

    /// <summary>Nominal time counted so far.</summary>
    public float TimeRun => _timeRun;

    /// <summary>0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>
    /// Fills the record with the first-run defaults, each step written at once. Safe to run again after a first
    /// run cut short: the roster and the owned character are only added where missing.
    /// </summary>
    public static void ApplyFirstRunDefaults()
    {
        SoundManager.MusicOn();
        SoundManager.SoundOn();
        SoundManager.VibrationOn();
        RankModels.Init();
        GameModels.SetLove(0);
        SkinModels.Buy(0);
        if (!CharacterModels.IsBuy(0)) CharacterModels.Buy(0);
        GameModels.SetUserName("Player");
        VokSave.SetFirst();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Up before the first write, so a data folder that cannot be written shows at once.
        SaveNoticeUI.Install(Context);
        VokSave.LoadVokConfig();
        if (!VokSave.VokConfig.IsFirst) ApplyFirstRunDefaults();
        Context.Time.TargetFrameRate = FrameRate;
        SetBar(0f);
    }

    protected override void OnStart() => StartTask(LoadingRoutineName, LoadingRoutine());

    private IEnumerator LoadingRoutine()
    {
        while (true)
        {
            yield return StepWait;
            _timeRun += StepSeconds;
            // Float steps of 0.01 do not sum exactly; a hair short of full counts as full.
            var progress = _timeRun / _totalTimeLoading;
            if (progress > 0.99999f) progress = 1f;
            SetBar(progress);
            if (progress >= 1f)
            {
                Context.LoadScene(NextScene);
                yield break;
            }
        }
    }

    private void SetBar(float progress)
    {
        Progress = progress;
        if (Bar != null) Bar.LocalScale = new Vector3(progress, 1f, 1f);
    }
}
