/*
 * Turns conversation rows into bubbles and keeps those bubbles for reuse. AddClip picks the text
 * and kind, takes a bubble from its template's pool or clones one, has Fill set it up and move any
 * money or items, then appends it to dialogList; RemoveClip and Clear send bubbles back.
 * MakeBubblesAhead stocks the same pools over several frames before a conversation opens. Pictures
 * wait in a stack that a single LoadPicture routine empties, and a loaded one can grow into the
 * full-screen preview and shrink back. A replayed row must only be drawn, since its costs were
 * taken when it first played.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone.Chat;

// Bubbles: made from the eleven templates, pooled per template, filled from a row; pictures load
// one at a time and open full-screen.
public sealed partial class DialogueManager
{
    /// <summary>
    /// A template left null makes AddClip skip the rows of that kind and side, before Fill moves
    /// any money or items.
    /// </summary>
    public DialogueTime? timeTemplate;
    public DialogueSelf? selfTemplate;
    public DialogueOther? otherTemplate;
    public DialogueMoney? moneySelfTemplate, moneyOtherTemplate;
    public DialoguePic? picSelfTemplate, picOtherTemplate;
    public DialogueItem? itemSelfTemplate, itemOtherTemplate;
    public DialogueKeyItem? keyItemSelfTemplate, keyItemOtherTemplate;

    public SceneObject? poolContent;
    public Image? previewBackground;
    public RawImage? previewRawImage;
    public DialoguePic? previewDialogue;

    /// <summary>Bubbles shown, oldest first.</summary>
    public readonly List<DialogueBase> dialogList = [];

    public VerticalLayoutGroup? layoutGroup;

    /// <summary>
    /// Keyed by template, so a bubble is only reused for the kind and side it was cloned for.
    /// </summary>
    private readonly Dictionary<DialogueBase, Stack<DialogueBase>> pools = [];
    /// <summary>
    /// Remembers which template each clone came from, so RemoveClip can find its pool; a bubble not
    /// listed here is hidden but never reused.
    /// </summary>
    private readonly Dictionary<DialogueBase, DialogueBase> templateOf = [];
    private readonly Stack<(DialoguePic bubble, string name)> imageLoadPool = new();
    /// <summary>
    /// At most one loader runs at a time; the field is null again once the queue is empty or the
    /// loader is stopped.
    /// </summary>
    private Routine? pictureLoader;
    private Tween? previewTween;

    /// <summary>Shows a row as a bubble (a replayed one quietly), filled by its kind for the choice.</summary>
    public void AddClip(DialogueClip? clip, int position, int choice, bool replay)
    {
        if (clip == null || (clip.msg.Length == 0 && clip.type.Length == 0))
        {
            return;
        }

        // An out-of-range choice falls back to entry 0: with two texts, both -1 and 5 give 0. A
        // row without texts also gets 0, so only its first type counts.
        var c = choice < 0 || choice >= clip.msg.Length ? 0 : choice;
        var text = clip.msg.Length == 0 ? "" : clip.msg[c].Trim();
        // Drops one leading '*' after trimming, so "*hi" becomes "hi". If PickMsg then gives only
        // blanks, this text is kept.
        text = text.StartsWith('*') ? text[1..] : text;
        var picked = PickMsg(text);
        if (!string.IsNullOrWhiteSpace(picked))
        {
            text = picked;
        }

        var speaker = clip.name;
        if (speaker.StartsWith(DialogueData.Mark_Prewarm))
        {
            // A marked speaker halves the current delay and loses the mark from the displayed
            // name. This comes before Fill, so a time row can still set the delay to 0.
            dialogueDelay /= 2f;
            speaker = speaker[1..];
        }

        var (kind, parameter) = KindOf(clip, c);
        var isMe = DialogueData.IsMe(clip);
        var bubble = GetDialogue(isMe, kind);
        if (bubble == null)
        {
            return;
        }

        bubble.dialogue = text;
        if (bubble is DialogueChat chat)
        {
            // The name label tells the role's bubbles from the player's; on the role's, a bound
            // icon or name takes precedence over the row's speaker.
            if (chat.HasNameText)
            {
                chat.dialogueIcon = bindIcon ?? GetRoleIcon(speaker);
                chat.dialogueName = !string.IsNullOrWhiteSpace(bindRole) ? bindRole : speaker;
            }
            else
            {
                chat.dialogueIcon = SaveData.Instance.GetPlayerIcon();
            }
        }

        Fill(bubble, kind, parameter, isMe, position, replay);
        bubble.SetIndex(position, !replay);
        bubble.SceneObject.SetParent(dialogueScroll?.content?.SceneObject ?? poolContent, false);
        // Keeps the order on screen the same as in dialogList, newest last, also for a reused
        // bubble.
        bubble.SceneObject.SetAsLastSibling();
        bubble.SceneObject.SetActive(true);
        // Only a newly played bubble pops in from 85% size; a replayed one appears at once.
        if (!replay)
        {
            bubble.SceneObject.Transform.LocalScale = new Vector3(0.85f);
            bubble.SceneObject.Transform.ScaleTo(1f, 0.15f);
        }

        dialogList.Add(bubble);
        // Counts only rows that produced a bubble, as every early return above skips it.
        addClipCount++;
    }

    /// <summary>
    /// Costs to the player are taken here, on first play only. Money and ordinary items from the
    /// role are not credited here but when the card is collected.
    /// </summary>
    private void Fill(DialogueBase bubble, string kind, string parameter, bool isMe, int position, bool replay)
    {
        // Read from the stored progress, so a reopened conversation shows gifts and locks as they
        // were left.
        var marked = roleData?.IsMarked(position) ?? false;
        var save = SaveData.Instance;
        switch (bubble)
        {
            case DialogueOther other:
                var locked = kind == DialogueData.TYPE_VMSG && !marked;
                // The callback is given only to a video message that is still locked; ordinary and
                // opened messages get null.
                other.SetMark(locked ? OnDialogueMarked : null);
                other.SetVideoMark(kind == DialogueData.TYPE_VMSG);
                break;
            case DialogueMoney money:
                money.money = Amount(parameter);
                // The player's transfer is charged when the row first plays; replaying the
                // conversation must not charge it again.
                if (!replay && isMe)
                {
                    save.CostMoney(money.money, true, GamePlayLocation.Default);
                }

                money.SetMark(marked ? null : OnDialogueMarked);
                money.SetVideoMark(kind == DialogueData.TYPE_VMONEY);
                break;
            case DialogueKeyItem key:
            {
                var (id, count) = Gift(parameter);
                key.SetItem(id, count);
                if (!replay)
                {
                    // Key items have no collecting step, so both directions are settled at once: a
                    // count of 2 gives -2 from the player and +2 from the role.
                    save.ChangeKeyItem(id, isMe ? -count : count);
                }

                break;
            }

            case DialogueItem item:
            {
                var (id, count) = Gift(parameter);
                var gem = kind is DialogueData.TYPE_GEMITEM or DialogueData.TYPE_VGEMITEM;
                item.SetItem(id, count, gem ? BagItemType.GemItem : BagItemType.Item);
                if (!replay && isMe)
                {
                    if (gem)
                    {
                        save.CostGemItem(id, count, true);
                    }
                    else
                    {
                        save.CostItem(id, count, true);
                    }
                }

                // Has to come before SetVideoMark, which shows the video icon only on a card that
                // is not yet marked.
                item.SetMark(marked ? null : OnDialogueMarked);
                item.SetVideoMark(kind is DialogueData.TYPE_VITEM or DialogueData.TYPE_VGEMITEM);
                break;
            }

            case DialoguePic pic:
                pic.UpdateDialogBound();
                LoadDialoguePicture(pic, parameter);
                // Plain and already opened pictures get null; ShowPreviewPicture refuses a picture
                // that is not marked.
                pic.SetMark(kind == DialogueData.TYPE_VPICTURE && !marked ? OnDialogueMarked : null);
                pic.Set(kind == DialogueData.TYPE_VPICTURE, ShowPreviewPicture);
                break;
            case DialogueTime:
                // A time line adds no waiting of its own, whatever delay was set before it.
                dialogueDelay = 0f;
                break;
        }
    }

    /// <summary>A gift's id and count from "id+count" (count 1 when missing or not a number).</summary>
    private static (string id, int count) Gift(string parameter)
    {
        var parts = parameter.Split('+');
        // "rose+3" gives 3, while "rose" and "rose+x" give 1. IsItemClip differs: it rejects a
        // missing count and reads a bad one as 0.
        var count = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
        return (parts[0].Trim(), count);
    }

    /// <summary>A row's kind for the choice, and what follows it after '_' (a picture's name, an amount).</summary>
    private static (string Kind, string Parameter) KindOf(DialogueClip clip, int choice)
    {
        // The choice was checked against the texts, not the types, so a shorter type list gives an
        // empty kind, which TemplateFor treats as plain text.
        var kindText = choice < clip.type.Length ? clip.type[choice] ?? "" : "";
        // Splits at the first '_' only, so "item_red_rose+2" gives "item" and "red_rose+2".
        var split = kindText.Split('_', 2);
        return (split[0], split.Length > 1 ? split[1] : "");
    }

    /// <summary>Bubbles made ahead in a frame, at most (about a tenth of a millisecond each).</summary>
    public const int BubblesAheadPerFrame = 4;

    /// <summary>Rows whose text has its glyphs rasterised ahead in a frame, at most.</summary>
    public const int RowsAheadPerFrame = 4;

    /// <summary>
    /// Makes ahead, a few a frame, what opening one of these roles' conversations would otherwise do
    /// in its opening frame: the bubbles the longest of them takes from each pool, then the glyphs of
    /// their rows' texts and speakers. The friend list runs it for its first rows while it shows.
    /// </summary>
    public IEnumerator MakeBubblesAhead(IEnumerable<string> roles)
    {
        // Nothing in the frame the list opens.
        yield return null;
        // Holds the largest need of any one role per template, not the sum: roles needing 5 and 8
        // of a template lead to 8, because they draw on the same pool.
        var wanted = new Dictionary<DialogueBase, int>();
        var counts = new Dictionary<DialogueBase, int>();
        var rows = new List<(DialogueBase Template, DialogueClip Row, int Choice)>();
        foreach (var name in roles)
        {
            var (info, data) = Store.GetRole(name, debugMode);
            if (info?.data is not { } dialogues || data is null)
            {
                continue;
            }

            // Counts belong to one role; without clearing, the next role's need would include the
            // previous one's.
            counts.Clear();
            foreach (var run in data.groups)
            {
                var group = dialogues.GetGroup(run.group);
                foreach (var (clip, choice) in run.data)
                {
                    // Saved progress may point at a group or row the dialogue data does not have;
                    // those are skipped, as are the empty rows AddClip would not show.
                    if (group == null || clip < 0 || clip >= group.clips.Length || group.clips[clip] is not { } row || (row.msg.Length == 0 && row.type.Length == 0))
                    {
                        continue;
                    }

                    // The same fallback as in AddClip, so the template counted is the one the row
                    // will really use.
                    var c = choice < 0 || choice >= row.msg.Length ? 0 : choice;
                    if (TemplateFor(DialogueData.IsMe(row), KindOf(row, c).Kind) is { } template)
                    {
                        counts[template] = counts.GetValueOrDefault(template) + 1;
                        rows.Add((template, row, c));
                    }
                }
            }

            foreach (var (template, count) in counts)
            {
                wanted[template] = Math.Max(wanted.GetValueOrDefault(template), count);
            }
        }

        var made = 0;
        foreach (var (template, count) in wanted)
        {
            var pool = PoolOf(template);
            // Bubbles on screen count too, since they return to this pool. With 6 wanted, 2 pooled
            // and 1 shown, 3 are made. The test is repeated each turn because bubbles may be taken
            // or returned during a yield.
            while (pool.Count + dialogList.Count(b => templateOf.GetValueOrDefault(b) == template) < count)
            {
                var bubble = SceneObject.Clone(template.SceneObject, poolContent).GetComponent<DialogueBase>()!;
                bubble.SceneObject.SetActive(false);
                templateOf[bubble] = template;
                pool.Push(bubble);
                // The counter runs on across templates, so the limit holds for the whole frame and
                // not for each pool.
                if (++made % BubblesAheadPerFrame == 0)
                {
                    yield return null;
                }
            }
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var (template, row, choice) = rows[i];
            if (template.dialogueText is { } text && row.msg.Length > 0)
            {
                // The choice was brought into range when the row was collected, so it is a valid
                // index whenever there are texts.
                text.Font.Rasterize(row.msg[choice], text.FontSize);
            }

            if ((template as DialogueChat)?.nameText is { } name)
            {
                name.Font.Rasterize(row.name, name.FontSize);
            }

            if ((i + 1) % RowsAheadPerFrame == 0)
            {
                yield return null;
            }
        }
    }

    private Stack<DialogueBase> PoolOf(DialogueBase template)
    {
        // Creates the pool on first use, so callers never get null.
        if (!pools.TryGetValue(template, out var pool))
        {
            pools[template] = pool = new Stack<DialogueBase>();
        }

        return pool;
    }

    /// <summary>A bubble of the kind and side: from its pool, or made from its template.</summary>
    private DialogueBase? GetDialogue(bool isMe, string kind)
    {
        if (TemplateFor(isMe, kind) is not { } template)
        {
            return null;
        }

        if (pools.TryGetValue(template, out var pool) && pool.Count > 0)
        {
            var reused = pool.Pop();
            // Clears what the bubble remembers from its previous row before it is filled again.
            reused.lastText = null;
            return reused;
        }

        // The clone starts under poolContent and enters its pool only when RemoveClip returns it;
        // AddClip moves it into the list.
        var made = SceneObject.Clone(template.SceneObject, poolContent).GetComponent<DialogueBase>()!;
        templateOf[made] = template;
        return made;
    }

    /// <summary>The template a bubble of the kind and side is made from.</summary>
    private DialogueBase? TemplateFor(bool isMe, string kind) =>
        kind switch
        {
            DialogueData.TYPE_TIME => timeTemplate,
            DialogueData.TYPE_PICTURE or DialogueData.TYPE_VPICTURE => isMe ? picSelfTemplate : picOtherTemplate,
            DialogueData.TYPE_ITEM or DialogueData.TYPE_VITEM or DialogueData.TYPE_GEMITEM or DialogueData.TYPE_VGEMITEM => isMe ? itemSelfTemplate : itemOtherTemplate,
            DialogueData.TYPE_KEYITEM => isMe ? keyItemSelfTemplate : keyItemOtherTemplate,
            DialogueData.TYPE_MONEY or DialogueData.TYPE_VMONEY => isMe ? moneySelfTemplate : moneyOtherTemplate,
            _ => isMe ? selfTemplate : otherTemplate,
        };

    /// <summary>Returns the bubble at that place of the list to its pool, hidden.</summary>
    public void RemoveClip(int at)
    {
        if (at < 0 || at >= dialogList.Count)
        {
            return;
        }

        var bubble = dialogList[at];
        dialogList.RemoveAt(at);
        bubble.SceneObject.SetParent(poolContent, false);
        bubble.SceneObject.SetActive(false);
        // The bubble is parked and hidden before it is pushed, so whatever GetDialogue pops is
        // already off the screen.
        if (templateOf.TryGetValue(bubble, out var template))
        {
            PoolOf(template).Push(bubble);
        }
    }

    /// <summary>Removes every bubble, and the picture requests of the bubbles going back to their pools.</summary>
    public void Clear()
    {
        // Each call removes the first entry, so the list shrinks until the loop ends.
        while (dialogList.Count > 0)
        {
            RemoveClip(0);
        }

        // A pooled bubble is reused, not destroyed: an old request must not reach its next picture.
        imageLoadPool.Clear();
    }

    /// <summary>Queues the bubble's picture (the newest request first); a name that could leave the picture folder is refused.</summary>
    public void LoadDialoguePicture(DialoguePic bubble, string name)
    {
        // Removes the picture of the bubble's previous use; until a new one arrives,
        // ShowPreviewPicture will not open the bubble.
        bubble.dialoguePic = null;
        if (!BrevantSDK.IsSafePictureName(name))
        {
            Log.Warning("聊天图片名称无效，已拒绝：" + name);
            return;
        }

        imageLoadPool.Push((bubble, name));
        // A running loader finds the new request by itself. While the object is inactive the
        // request stays queued, and a loader started by a later request takes it along.
        if (pictureLoader is not { IsRunning: true } && SceneObject.ActiveInHierarchy)
        {
            pictureLoader = StartRoutine(LoadPicture());
        }
    }

    private IEnumerator LoadPicture()
    {
        var folder = DialogueEventData.Instance?.DialoguePicturePath ?? "picture/";
        while (imageLoadPool.Count > 0)
        {
            var (bubble, name) = imageLoadPool.Pop();
            // The bubble is tested before the download, to save a useless request, and again
            // afterwards, because it may have been destroyed during the wait.
            if (!bubble.IsAlive)
            {
                continue;
            }

            // The folder has to end in '/', as the default "picture/" does, since none is added
            // before the name.
            var url = BrevantSDK.PictureBase + "/" + folder + name + ".png";
            Engine.Rendering.Texture? texture = null;
            yield return BrevantSDK.GetImage(url, t => texture = t);
            if (bubble.IsAlive)
            {
                bubble.dialoguePic = texture;
                if (layoutGroup != null)
                {
                    layoutGroup.Enabled = false;
                    layoutGroup.Enabled = true;
                }
            }
        }

        // Lets the next request start a new loader.
        pictureLoader = null;
    }

    private void StopPictureLoader()
    {
        // Queued requests stay in the stack; only the routine ends.
        StopRoutine(pictureLoader);
        pictureLoader = null;
    }

    /// <summary>Opens an unlocked picture full-screen, growing from its bubble.</summary>
    public void ShowPreviewPicture(DialoguePic bubble)
    {
        if (!bubble.isMarked || bubble.dialoguePic == null || previewBackground == null || previewRawImage == null)
        {
            return;
        }

        previewBackground.SceneObject.SetActive(true);
        previewDialogue = bubble;
        // Stops an opening or closing animation still under way, so that two do not move the same
        // image.
        previewTween?.Kill();
        var picture = bubble.dialoguePic;
        var image = previewRawImage.Rect();
        previewRawImage.Texture = picture;
        // The preview starts at the size and place of the bubble's own picture, under a
        // transparent background, so that it seems to grow out of the chat.
        image.SizeDelta = bubble.picImage!.Rect().SizeDelta;
        image.AnchoredPosition = CentreIn(bubble);
        previewBackground.Color = new Color(1f, 1f, 1f, 0f);

        var area = previewBackground.Rect().Rect;
        var aspect = (float)picture.Width / picture.Height;
        // Fits the picture inside the area with its proportions kept. In an area of 1000 by 1600,
        // a picture of 800 by 400 has aspect 2 and becomes 1000 by 500; one of 400 by 1000 would
        // need a height of 2500, so it becomes 640 by 1600.
        var size = area.Width / aspect > area.Height ? new Vector2(area.Height * aspect, area.Height) : new Vector2(area.Width, area.Width / aspect);
        previewTween = Tweens.Sequence(SceneObject)
            .Append(previewBackground.FadeTo(1f, 0.3f))
            .Join(image.SizeTo(size, 0.3f))
            .Join(image.AnchorPosTo(Vector2.Zero, 0.3f))
            .WhenComplete(() => previewTween = null);
    }

    /// <summary>Shrinks the preview back into its bubble, then hides it.</summary>
    public void HidePreviewPicture()
    {
        if (previewBackground is not { SceneObject.ActiveSelf: true })
        {
            return;
        }

        // With no living bubble to shrink into, the preview is hidden without animation.
        if (previewDialogue is not { IsAlive: true } bubble || previewRawImage == null)
        {
            previewBackground.SceneObject.SetActive(false);
            return;
        }

        previewTween?.Kill();
        var image = previewRawImage.Rect();
        previewTween = Tweens.Sequence(SceneObject)
            .Append(previewBackground.FadeTo(0f, 0.3f))
            .Join(image.SizeTo(bubble.picImage!.Rect().SizeDelta, 0.3f))
            .Join(image.AnchorPosTo(CentreIn(bubble), 0.3f))
            .WhenComplete(() =>
            {
                previewTween = null;
                // Hidden only at the end, otherwise the fade would not be seen.
                previewBackground.SceneObject.SetActive(false);
            });
    }

    /// <summary>
    /// Closes without animation, for when the preview must be gone at once; the tween is dropped
    /// first so it cannot go on changing a hidden preview.
    /// </summary>
    private void HidePreviewNow()
    {
        previewTween?.Kill();
        previewTween = null;
        previewBackground?.SceneObject.SetActive(false);
    }

    // The centre of the bubble's picture, in the preview background's own coordinates.
    private Vector2 CentreIn(DialoguePic bubble)
    {
        var world = bubble.picImage!.Rect().WorldRect;
        // Takes the middle of the world rectangle, so X 100 with width 60 gives 130, and converts
        // that point. Both picImage and previewBackground must be set.
        var local = previewBackground!.Rect().WorldToLocal(new Vector2(world.X + (world.Width / 2f), world.Y + (world.Height / 2f)));
        return new Vector2(local.X, local.Y);
    }
}
