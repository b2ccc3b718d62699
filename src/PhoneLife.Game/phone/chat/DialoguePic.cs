/*
 * Shows a picture bubble that can be hidden until it is marked. Assigning dialoguePic stores the
 * texture and resizes the picture and its row through FitSize; hiding works separately, by tint.
 * SetMark chooses the waiting or open state, Set then adds the video lock and the preview handler,
 * and Mark opens the picture and reports its index. A click previews an open picture, or requests
 * the rewarded ad while the video icon is active.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>A picture, sized into its limits keeping its shape; behind a video lock ("vpic") until watched or marked. A tap on an open one previews it.</summary>
public sealed class DialoguePic : DialogueChat, IMarkableDialogue, IPointerClickHandler
{
    public RawImage? picImage;
    public Vector2 picSizeMinLimit = new(100, 100);
    public Vector2 picSizeMaxLimit = new(300, 300);
    public float extraHeight = 20f;
    public Image? videoIcon;
    public SceneObject? markGo;
    public Action<int>? markAction;
    public Action<DialoguePic>? previewAction;

    /// <summary>Shown while no picture has arrived (a stand-in for a missing file).</summary>
    public SceneObject? placeholderGo;

    public bool isMarked { get; private set; } = true;

    public Texture? dialoguePic
    {
        get => picImage?.Texture;
        set
        {
            if (picImage != null)
            {
                picImage.Texture = value;
            }

            // Runs for a null texture too, which brings back the minimum size and the placeholder.
            UpdateDialogBound();
        }
    }

    /// <summary>The picture's shown size for a texture of w × h (the minimum square without one).</summary>
    public static Vector2 FitSize(Vector2 min, Vector2 max, float w, float h)
    {
        // The negated comparisons also catch NaN, so the divisions below never see a zero or
        // invalid side.
        if (!(w > 0) || !(h > 0))
        {
            return min;
        }

        var aspect = w / h;
        // Only the longer side is clamped. With limits 100 to 300, 600 × 300 becomes 300 × 150,
        // while 1000 × 100 becomes 300 × 30, so the shorter side may fall under its minimum.
        if (aspect >= 1f)
        {
            var width = Math.Clamp(w, min.X, max.X);
            return new Vector2(width, width / aspect);
        }

        var height = Math.Clamp(h, min.Y, max.Y);
        return new Vector2(aspect * height, height);
    }

    public override void UpdateDialogBound()
    {
        var texture = picImage?.Texture;
        var size = texture == null ? picSizeMinLimit : FitSize(picSizeMinLimit, picSizeMaxLimit, texture.Width, texture.Height);
        if (picImage != null)
        {
            picImage.Rect().SizeDelta = size;
        }

        placeholderGo?.SetActive(texture == null);
        // The row keeps at least the minimum height: a 300 × 30 picture still gets 100 + 20 = 120.
        SetHeight(extraHeight + MathF.Max(picSizeMinLimit.Y, size.Y));
    }

    public void Set(bool isVideo, Action<DialoguePic>? preview)
    {
        previewAction = preview;
        // Depends on isMarked, so SetMark comes before this call.
        var locked = isVideo && !isMarked;
        videoIcon?.SceneObject.SetActive(locked);
        markGo?.SetActive(locked);
        Tint(locked);
    }

    public void SetMark(Action<int>? action)
    {
        // A null action leaves an earlier markAction stored, but Mark then returns before reaching
        // it.
        isMarked = action == null;
        if (action != null)
        {
            markAction = action;
        }

        markGo?.SetActive(!isMarked);
        Tint(!isMarked);
    }

    public void Mark()
    {
        if (isMarked)
        {
            return;
        }

        markGo?.SetActive(false);
        videoIcon?.SceneObject.SetActive(false);
        Tint(false);
        isMarked = true;
        markAction?.Invoke(index);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isMarked)
        {
            previewAction?.Invoke(this);
        }
        else if (videoIcon is { SceneObject.ActiveSelf: true })
        {
            BrevantSDK.ShowRewardAd(Mark, "聊天图片");
        }
    }

    private void Tint(bool hidden)
    {
        // Hides by transparency, leaving the object active and its texture and size untouched.
        if (picImage != null)
        {
            picImage.Color = hidden ? new Color(0f, 0f, 0f, 0f) : Color.White;
        }
    }
}
