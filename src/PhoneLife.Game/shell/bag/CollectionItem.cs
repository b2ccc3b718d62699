using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>
/// A row of the collection list: an owned collectible shows its description and daily reward, one
/// not yet owned a silhouette and where it is found. Its buttons put it on display (the exhibition's
/// picker), go to the mini-game where it is found, or lead to the exhibition.
/// </summary>
public sealed class CollectionItem : Component
{
    public const string UnknownTitle = "????";

    public const string CollectFromFormat = "可通过<color=#C14041>{0}</color>获得";

    public Label? titleText;

    public Label? descText;

    public Label? rewardText;

    public Label? collectFromTxt;

    public Image? iconImg;

    public SceneObject? hintGo;

    public SceneObject? rewardGo;

    public SceneObject? toGetGo;

    public SceneObject? toDisplayGo;

    public SceneObject? goBtn;

    public SceneObject? markShow;

    public SceneObject? titleShadow;

    public ButtonAnimation? btnShowCase;

    public List<SceneObject> shadows = [];

    public float iconWidthLimit = 150f;

    /// <summary>Order of the row in the bag's list, larger first.</summary>
    public int sortOrder;

    public Action<string>? onSelectAction;

    public CollectItemInfo? info;

    public string? collectItemId;

    /// <summary>The mini-game a collectible's place code leads to, or none for a place without one.</summary>
    public static MiniGameType? GoTarget(GamePlayLocation location) => (int)location switch
    {
        401 or 402 or 403 or 404 or 407 or 408 or 410 => (MiniGameType)((int)location - 400),
        _ => null,
    };

    public void Set(CollectItemInfo? info, string? collectItemId, bool isShow, bool isDisplayed, Action<string>? selectAction, bool isFromExhibit)
    {
        this.info = info;
        this.collectItemId = collectItemId;
        onSelectAction = selectAction;
        if (iconImg is not null)
        {
            iconImg.Sprite = info?.icon;
            if (info?.icon is { } sprite)
            {
                iconImg.Rect().SizeDelta = BrevantUtils.SpriteFitWidthSize(sprite, iconWidthLimit, false);
            }
        }

        if (isShow)
        {
            foreach (var go in shadows)
            {
                go?.SetActive(isDisplayed);
            }

            btnShowCase?.SceneObject.SetActive(!isFromExhibit && !isDisplayed);
            toDisplayGo?.SetActive(isFromExhibit && !isDisplayed);
            goBtn?.SetActive(!isFromExhibit);
            markShow?.SetActive(isDisplayed);
            toGetGo?.SetActive(false);
            titleShadow?.SetActive(true);
            SetText(descText, info?.desc);
            SetText(rewardText, BrevantUtils.GetChineseTinyText(info?.reward ?? 0) + "/天");
            SetText(titleText, info?.name);
            if (iconImg is not null)
            {
                iconImg.Color = Color.White;
            }

            hintGo?.SetActive(true);
            rewardGo?.SetActive(true);
            sortOrder = 1;
        }
        else
        {
            foreach (var go in shadows)
            {
                go?.SetActive(true);
            }

            toDisplayGo?.SetActive(false);
            btnShowCase?.SceneObject.SetActive(false);
            markShow?.SetActive(false);
            titleShadow?.SetActive(false);
            hintGo?.SetActive(false);
            rewardGo?.SetActive(false);
            toGetGo?.SetActive(true);
            goBtn?.SetActive(true);
            SetText(descText, "");
            SetText(rewardText, "");
            SetText(titleText, UnknownTitle);
            if (iconImg is not null)
            {
                iconImg.Color = Color.Black;
            }

            SetText(collectFromTxt, string.Format(System.Globalization.CultureInfo.InvariantCulture, CollectFromFormat, GameData.GetPlayLocationStr(info?.location ?? GamePlayLocation.Default)));
            sortOrder = -1;
        }
    }

    /// <summary>Puts the collectible on display through the exhibition's picker.</summary>
    public void OnDisplay()
    {
        if (collectItemId is not null)
        {
            onSelectAction?.Invoke(collectItemId);
        }
    }

    /// <summary>Opens the mini-game where the collectible is found; the navigation controller's own gates apply.</summary>
    public void OnGo()
    {
        var main = MainPanel.Instance;
        if (info is null || main is null)
        {
            return;
        }

        // A collectible found at a place, or in a game outside the direct list, still leads there:
        // a place opens as its panel, any other game through its own entry gate.
        var location = info.location;
        if (GoTarget(location) is { } game)
        {
            main.OpenMiniGame(game);
        }
        else if (Enum.IsDefined((GamePanelType)(int)location) && location != GamePlayLocation.Default)
        {
            main.CloseAllWindow();
            main.ToPanel((GamePanelType)(int)location, false);
        }
        else if ((int)location >= 400 && Enum.IsDefined((MiniGameType)((int)location - 400)))
        {
            main.OpenMiniGame((MiniGameType)((int)location - 400));
        }
        else
        {
            main.PopTips(ComingHint);
        }
    }

    /// <summary>Said where a collectible names no place the player can go to.</summary>
    public const string ComingHint = "敬请期待";

    /// <summary>To the exhibition, or through the home map's entry into its first-visit dialogue while it is locked.</summary>
    public void OnShowCase() => ToInvestmentCenter();

    /// <summary>The exhibition road shared with the collection window.</summary>
    internal static void ToInvestmentCenter()
    {
        var main = MainPanel.Instance;
        if (main is null)
        {
            return;
        }

        if (SaveData.Instance.showcaseUnlock)
        {
            main.ToPanel(GamePanelType.InvestmentCenter, false);
            return;
        }

        if (main.currentPanel != GamePanelType.Home)
        {
            main.ToPanel(GamePanelType.Home, false);
        }

        main.GetPanel<HomePanel>(GamePanelType.Home)?.onClickInvestmentCenter();
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? "";
        }
    }
}
