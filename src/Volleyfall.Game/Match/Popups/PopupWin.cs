using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Match.Popups;

/// <summary>The level-complete popup: plays its sound as it opens; next reloads the scene, now at the next level.</summary>
public sealed class PopupWin : PopupBase
{
    public override async Task SetupBeforeShow()
    {
        await base.SetupBeforeShow();
        SoundController.Instance.PlaySound(SoundName.LevelComplete, false);
    }

    public override async Task Show() => await base.Show();

    public override async Task Hide() => await base.Hide();

    public void OnClickNext() => GameplayController.Instance.OnClickRestart();
}
