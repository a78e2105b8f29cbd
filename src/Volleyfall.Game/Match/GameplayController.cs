using System.Globalization;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;
using Volleyfall.Game.Board;
using Volleyfall.Game.Core;
using Volleyfall.Game.Match.Popups;
using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Match;

/// <summary>
/// Runs one match: opens it when the scene starts, holds the play flag and play state the shooter checks, passes
/// each volley's end to the countdown, and runs the win and game-over sequences. A new match is a reloaded scene.
/// </summary>
/// <remarks>
/// The win and the game over each test and clear the play flag before anything else, so only the first of them
/// has an effect, once.
/// </remarks>
public sealed class GameplayController : Singleton<GameplayController>
{
    private const int PopupDelay = 1000;

    private bool isPlaying;

    [SceneField]
    private ParticleBurst? parWin;

    private GamePlayState gamePlayState = GamePlayState.Ready;

    [SceneField]
    private WorldLabel? txtLevel;

    public bool IsPlaying => isPlaying;

    public GamePlayState GamePlayState => gamePlayState;

    protected override void OnBegin()
    {
        isPlaying = true;
        if (BoardController.Instance.Exists())
        {
            BoardController.Instance.Initialize();
        }
        else
        {
            Host.Log.Warning("The scene has no board to lay the level out on.");
        }

        if (txtLevel is not null)
        {
            txtLevel.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", DatabaseController.Instance.Level);
        }
    }

    public void OnShoot() => gamePlayState = GamePlayState.Shotting;

    public async Task OnDoneShoot()
    {
        gamePlayState = GamePlayState.EnemyMove;
        await MovingEnemyController.Instance.OnDoneShoot();
        gamePlayState = GamePlayState.Ready;
    }

    public async Task OnWin()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = false;

        // Saved before the pause, so a reload or an exit during it keeps them.
        var progress = DatabaseController.Instance;
        progress.Ball += 1;
        progress.Coin += 20;
        progress.Level += 1;
        SoundController.Instance.PlaySound(SoundName.LevelComplete, false);
        parWin?.Play();
        await Host.Tasks.Delay(PopupDelay);
        if (!IsDestroyed)
        {
            PopupController.Instance.ShowPopup(PopupType.LevelComplete);
        }
    }

    public async Task OnGameOver()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = false;
        SoundController.Instance.PlaySound(SoundName.Down, false);
        Host.Log.Info("Game Over");
        await Host.Tasks.Delay(PopupDelay);
        if (!IsDestroyed)
        {
            PopupController.Instance.ShowPopup(PopupType.Lose);
        }
    }

    public void OnRestartButtonClicked() => ReloadScene();

    public void OnClickRestart() => ReloadScene();

    public void OnClickNext() => Host.Scenes.Load("Gameplay");

    private void ReloadScene()
    {
        if (Host.Scenes.Active is { BuildIndex: >= 0 } active)
        {
            Host.Scenes.Load(active.BuildIndex);
        }
    }
}
