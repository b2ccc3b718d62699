using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The consent screen of the start scene. Until the player accepts, the linked start objects stay
/// off; the consent is kept in the preferences store under <see cref="PrivacyKey"/>, so later starts
/// skip the dialog. Refusing quits. The three agreement texts open in the long-text viewer.
/// </summary>
public sealed class PrivacyTemplate : Component
{
    public const string PrivacyKey = "brevant_privacy";

    public string userProto = "";
    public string privacyProto = "";
    public string childProto = "";

    /// <summary>The objects that stay disabled until consent is given.</summary>
    public List<SceneObject> linkObject = [];

    /// <summary>Raised once the player accepts.</summary>
    public UiEvent confirmEvents = new();

    public SceneObject? mainTrans;
    public SceneObject? contentTrans;
    public ScrollView? scrollview;
    public Label? contentTitle;
    public ScrollDataTextRect? scrollDataRect;

    // Decided when the object first comes alive rather than at its first frame, so that no linked
    // object's components start before consent, whichever order the scene made them in.
    protected override void OnCreate()
    {
        if (BrevantSDK.HasData(PrivacyKey))
        {
            mainTrans?.SetActive(false);
            OpenLinkObjects();
        }
        else
        {
            mainTrans?.SetActive(true);
            CloseLinkObjects();
        }
    }

    public void OpenPrivacy()
    {
        mainTrans?.SetActive(true);
        CloseLinkObjects();
    }

    public void RefuseProto() => BrevantSDK.Exit();

    public void ConfirmProto()
    {
        // Straight into the store, not through the save; flushed now so a crash cannot lose it.
        BrevantSDK.SaveIntData(PrivacyKey, 1);
        BrevantSDK.SaveData();
        mainTrans?.SetActive(false);
        OpenLinkObjects();
        confirmEvents.Invoke();
    }

    public void CloseProto()
    {
        contentTrans?.SetActive(false);
        mainTrans?.SetActive(true);
    }

    public void ShowUserProto() => ShowProto("用户协议", userProto);

    public void ShowPrivacyProto() => ShowProto("隐私政策", privacyProto);

    public void ShowChildProto() => ShowProto("儿童隐私保护协议", childProto);

    public void CloseLinkObjects() => SetLinked(false);

    public void OpenLinkObjects() => SetLinked(true);

    private void ShowProto(string title, string text)
    {
        contentTrans?.SetActive(true);
        mainTrans?.SetActive(false);
        if (contentTitle is not null)
        {
            contentTitle.Text = title;
        }

        scrollDataRect?.SetData(text);
        if (scrollview is not null)
        {
            scrollview.VerticalNormalizedPosition = 1f;
        }
    }

    private void SetLinked(bool active)
    {
        foreach (var obj in linkObject)
        {
            if (!SceneObject.IsNullOrDead(obj))
            {
                obj.SetActive(active);
            }
        }
    }
}
