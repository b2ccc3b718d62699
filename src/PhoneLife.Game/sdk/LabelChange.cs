using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Sdk;

/// <summary>Puts its label's text into the current language when enabled (and on <see cref="OnRefresh"/>).</summary>
public sealed class LabelChange : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = AdMgr.getTextByLan(label.Text);
        }
    }

    public void OnRefresh()
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = AdMgr.refreshTextByLen(label.Text);
        }
    }
}
