using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Slot;

/// <summary>
/// A cell of the ring: an item of the day in one of its three sizes (×1, ×2, ×3), money, or
/// nothing; it flashes as the pointer passes and bursts when the pointer stops on it.
/// </summary>
public sealed class SlotItem : Component
{
    /// <summary>Icon heights of the ×1, ×2 and ×3 item cells.</summary>
    public static readonly ImmutableArray<int> itemHeights = [52, 70, 90];

    public SlotItemType rewardType;
    public string rewardId = "";
    public int rewardNum;
    public Image? icon;
    public Label? num_txt;
    public SceneObject? NoneGo;
    public SceneObject? ItemGo;
    public Image? flashImage;
    public Tween? flashSequence;

    public void setData(string id, int num, SlotItemType type)
    {
        rewardId = id;
        rewardNum = num;
        rewardType = type;
        setValue();
    }

    /// <summary>The filled look for an item or cash cell, the empty look otherwise; a catalogue item shows its icon at the variant's height.</summary>
    public void setValue()
    {
        var filled = rewardType != SlotItemType.None;
        ItemGo?.SetActive(filled);
        NoneGo?.SetActive(!filled);
        if (!filled)
        {
            return;
        }

        if (ItemData.Instance?.GetItem(rewardId) is { icon: { } sprite } && icon is not null && rewardNum >= 1 && rewardNum <= itemHeights.Length)
        {
            icon.Sprite = sprite;
            var height = itemHeights[rewardNum - 1];
            var aspect = sprite.Size.Y > 0 ? sprite.Size.X / sprite.Size.Y : 1f;
            icon.RectTransform.SizeDelta = new Vector2(height * aspect, height);
        }

        if (num_txt is not null)
        {
            num_txt.Text = "x" + rewardNum;
        }
    }

    /// <summary>One fade of the flash as the pointer passes.</summary>
    public void Flash() => StartFlash(ref passTween, 0.5f, 1, false);

    /// <summary>Three bursts (fade and swell) on the stop cell.</summary>
    public void BoomFlash() => StartFlash(ref boomTween, 0.3f, 3, true);

    // The two flashes are built once and restarted at every pass of the pointer, so a spin makes no
    // new tweens; leaving the screen kills them (hiding the flash) and the next flash builds them again.
    private Tween? passTween;
    private Tween? boomTween;

    private void StartFlash(ref Tween? kept, float seconds, int loops, bool swell)
    {
        if (flashImage is null)
        {
            return;
        }

        if (flashSequence is { IsAlive: true } running && running != kept)
        {
            running.Pause();
        }

        var image = flashImage;
        image.SceneObject.SetActive(true);
        image.Color = Color.White;
        image.Transform.LocalScale = Vector3.One;
        if (kept is { IsAlive: true })
        {
            kept.Restart();
        }
        else
        {
            var sequence = Tweens.Sequence(image.SceneObject).Append(image.FadeTo(0f, seconds).WithEase(Ease.Linear));
            if (swell)
            {
                sequence.Join(image.Transform.ScaleTo(1.5f, seconds));
            }

            kept = sequence.WithLoops(loops).KeepAfterComplete().WhenKilled(HideFlash).WhenComplete(HideFlash);
        }

        flashSequence = kept;
    }

    private void HideFlash()
    {
        if (flashImage is { IsAlive: true } image)
        {
            image.SceneObject.SetActive(false);
        }
    }

    protected override void OnStart() => setValue();
}
