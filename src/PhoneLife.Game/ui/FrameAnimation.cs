using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Flips the sprites of an image every <see cref="interval"/> seconds, once or in a loop, each frame
/// shown at its own size. A frame step longer than the interval advances one frame only (the
/// overshoot is dropped). A once-run ends with its last frame shown and, with
/// <see cref="autoClose"/>, hides the object.
/// </summary>
public sealed class FrameAnimation : Component
{
    public Image? image;

    public List<Sprite?> texList = [];

    public float interval = 0.2f;

    /// <summary>Set by the scene and by <see cref="PlayAni"/>; a value other than loop ends like a once-run.</summary>
    public FramePlayType type = FramePlayType.once;

    /// <summary>Start at frame 0 whenever the object is enabled.</summary>
    public bool autoStart;

    /// <summary>Hide the object when a once-run ends.</summary>
    public bool autoClose = true;

    private bool playing;
    private float time;
    private int texIndex;

    /// <summary>True from <see cref="PlayAni"/> until a once-run ends.</summary>
    public bool isPlaying => playing;

    /// <summary>The frame shown.</summary>
    public int TexIndex => texIndex;

    /// <summary>Plays from frame <paramref name="startIndex"/> with the play type <paramref name="type"/>.</summary>
    public void PlayAni(int startIndex, FramePlayType type)
    {
        time = interval;
        playing = true;
        this.type = type;
        SceneObject.SetActive(true);
        texIndex = startIndex;
        ShowFrame();
    }

    protected override void OnEnable()
    {
        if (autoStart)
        {
            PlayAni(0, type);
        }
    }

    protected override void OnUpdate()
    {
        if (!playing)
        {
            return;
        }

        time -= Runtime?.Clock.DeltaTime ?? 0f;
        if (time > 0f)
        {
            return;
        }

        texIndex++;
        if (texIndex >= texList.Count)
        {
            if (type != FramePlayType.loop)
            {
                texIndex = Math.Max(texList.Count - 1, 0);
                playing = false;
                if (autoClose)
                {
                    SceneObject.SetActive(false);
                }

                return;
            }

            texIndex = 0;
        }

        ShowFrame();
        time = interval;
    }

    private void ShowFrame()
    {
        if (image is null || texIndex < 0 || texIndex >= texList.Count)
        {
            return;
        }

        image.Sprite = texList[texIndex];
        image.SetNativeSize();
    }
}
