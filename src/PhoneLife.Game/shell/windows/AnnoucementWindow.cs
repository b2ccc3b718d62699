using PhoneLife.Engine.Animation;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>The announcement. Its back hides only itself; the window layer stays as it is.</summary>
public sealed class AnnoucementWindow : BaseGameWindow
{
    public ClipPlayer? panelAnim;
    public Clip? showClip = StockClips.WindowIn();
    public Clip? hideClip = StockClips.WindowOut();

    public override void Open()
    {
        base.Open();
        BrevantUtils.PlayAnimationClip(panelAnim, showClip, null);
    }

    public void OnBack() => BrevantUtils.PlayAnimationClip(panelAnim, hideClip, Close);
}
