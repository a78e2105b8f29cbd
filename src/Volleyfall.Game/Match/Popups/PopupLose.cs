using Volleyfall.Engine.Tasks;
using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Match.Popups;

/// <summary>The lose popup: plays its sound as it opens; retry fades it out and reloads the same level at once.</summary>
public sealed class PopupLose : PopupBase
{
    public override Task Show()
    {
        SoundController.Instance.PlaySound(SoundName.Fail, false);
        return base.Show();
    }

    public void OnClickRetry()
    {
        Hide().Detach();
        GameplayController.Instance.OnClickRestart();
    }
}
