using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Phone.TanTan;

/// <summary>One profile card of the dating deck: the picture (or its loading mark), the name and age, and a place drawn anew each time the card is dealt.</summary>
public sealed class TanTanCard : Component
{
    public const string locationFormat = "{0}（{1}） 刚刚活跃";

    public RawImage? cardPic;
    public Label? nameText, locationText;
    public SceneObject? picLoadingGo;

    public TanTanRoleInfo info { get; private set; }

    public void Set(TanTanRoleInfo profile, Texture? picture)
    {
        info = profile;
        if (picture is not null)
        {
            SetPicture(picture);
        }
        else
        {
            if (cardPic is not null)
            {
                cardPic.Texture = null;
                cardPic.SceneObject.SetActive(false);
            }

            picLoadingGo?.SetActive(true);
        }

        if (nameText is not null)
        {
            nameText.Text = profile.role + " " + profile.age.ToString(CultureInfo.InvariantCulture);
        }

        if (locationText is not null)
        {
            locationText.Text = DrawLocation();
        }
    }

    /// <summary>Shows the picture and hides the loading mark; a missing picture changes nothing.</summary>
    public void SetPicture(Texture? picture)
    {
        if (picture is null)
        {
            return;
        }

        if (cardPic is not null)
        {
            cardPic.Texture = picture;
            cardPic.SceneObject.SetActive(true);
        }

        picLoadingGo?.SetActive(false);
    }

    public bool IsPictureLoading() => cardPic is not { SceneObject.ActiveInHierarchy: true, Texture: not null };

    /// <summary>The picture the card shows, or none while it loads.</summary>
    public Texture? Picture => IsPictureLoading() ? null : cardPic!.Texture;

    private static string DrawLocation()
    {
        var config = GameConfig.Instance;
        if (config?.tantanConfig.locations is not { Count: > 0 })
        {
            return "";
        }

        var row = config.GetRandomTanTanLocationConfig();
        var km = MathF.Ceiling(EngineRuntime.Current!.Random.Range(row.range.X, row.range.Y));
        return string.Format(CultureInfo.InvariantCulture, locationFormat, row.location, km.ToString(CultureInfo.InvariantCulture) + "km");
    }
}
