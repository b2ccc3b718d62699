/*
 * Fills the player's own ranking row from the saved money, the SDK's user info and the rank colour
 * table. Set takes a 0-based place, negative when the player is unlisted, and writes whichever
 * widgets are assigned. It ends by switching the shadow look off, so a caller that wants shadows
 * calls SwitchShadow(true) after Set.
 */
using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.WealthRank;

/// <summary>The player's row of the ranking: place (or "未上榜"), name and money, coloured like that place.</summary>
public sealed class WealthSelfRankItem : Component
{
    public const string rankOutStr = "未上榜";
    public const string rankStr = "第{0}名";

    public Label? rankText;
    public Label? nameText;
    public Label? moneyText;
    public Image? headImage;
    public Image? backImage;
    public Image? frontImage;
    public List<SceneObject> shadows = [];

    public void Set(int rank)
    {
        if (rankText is not null)
        {
            // Place 0 reads "第1名"; a negative place reads "未上榜".
            rankText.Text = rank < 0 ? rankOutStr : string.Format(CultureInfo.InvariantCulture, rankStr, rank + 1);
        }

        if (nameText is not null)
        {
            var nick = BrevantSDK.userInfo?.nickName;
            // A null or blank nickname falls back to the configured default, then to empty text.
            nameText.Text = !string.IsNullOrWhiteSpace(nick) ? nick : GameConfig.Instance?.defaultNickname ?? "";
        }

        if (moneyText is not null)
        {
            moneyText.Text = BrevantUtils.GetChineseTinyText(SaveData.Instance.money);
        }

        if (WealthRankConfig.Instance is { rankColors.Count: > 0 } table)
        {
            // An unlisted place of -1 is raised to 0, so it asks for the same colours as first
            // place.
            var colors = table.GetRankColor(Math.Max(rank, 0));
            Tint(headImage, colors.headColor);
            Tint(backImage, colors.backColor);
            Tint(frontImage, colors.frontColor);
        }

        SwitchShadow(false);
    }

    public void SwitchShadow(bool on)
    {
        foreach (var shadow in shadows)
        {
            shadow.SetActive(on);
        }

        if (rankText is not null)
        {
            // The place text drops to half opacity while the shadows show.
            rankText.Color = Color.White.WithAlpha(on ? 0.5f : 1f);
        }
    }

    private static void Tint(Image? image, Color color)
    {
        if (image is not null)
        {
            image.Color = color;
        }
    }
}
