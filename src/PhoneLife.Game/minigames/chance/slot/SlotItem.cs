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
    public void Flash() => StartFlash(0.5f, 1, 1f);

    /// <summary>Three bursts (fade and swell) on the stop cell.</summary>
    public void BoomFlash() => StartFlash(0.3f, 3, 1.5f);

    // One flash is built at the first pass of the pointer and replayed for every pass and burst
    // after it (a burst swells, a pass keeps the size), so a spin makes no new tweens; leaving the
    // screen kills it (hiding the flash) and the next flash builds it again.
    private ValueTween<float>? flashFade;
    private ValueTween<Vector3>? flashSwell;

    private void StartFlash(float seconds, int loops, float swell)
    {
        if (flashImage is null)
        {
            return;
        }

        var image = flashImage;
        image.SceneObject.SetActive(true);
        image.Color = Color.White;
        image.Transform.LocalScale = Vector3.One;
        if (flashSequence is { IsAlive: true } kept)
        {
            flashFade!.WithDuration(seconds);
            flashSwell!.Retarget(new Vector3(swell)).WithDuration(seconds);
            kept.WithLoops(loops).Replay();
            return;
        }

        flashSequence = Tweens.Sequence(image.SceneObject)
            .Append(flashFade = image.FadeTo(0f, seconds).WithEase(Ease.Linear))
            .Join(flashSwell = image.Transform.ScaleTo(swell, seconds))
            .WithLoops(loops).KeepAfterComplete().WhenKilled(HideFlash).WhenComplete(HideFlash);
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
