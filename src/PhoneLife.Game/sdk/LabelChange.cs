using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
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

/// <summary>Shows the image's sprite for the current language when enabled.</summary>
public sealed class SpriteFrameChange : Component
{
    public Sprite? enSp;
    public Sprite? ftSp;
    public bool setNativeSize;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        if (AdMgr.languageStr == "ft")
        {
            image.Sprite = ftSp;
        }
        else if (AdMgr.languageStr == "en")
        {
            image.Sprite = enSp;
        }

        if (setNativeSize)
        {
            image.SetNativeSize();
        }
    }
}
