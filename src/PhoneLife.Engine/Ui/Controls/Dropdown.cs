using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui.Controls;

/// <summary>
/// A button showing the chosen option; a click opens a copy of <see cref="Template"/> over
/// everything, with one item per option (copies of the item that holds a <see cref="Toggle"/> in the
/// template, the chosen one on), and a clear blocker behind it that closes the list when tapped.
/// The list fades in and out over <see cref="FadeSeconds"/>. Choosing an item sets
/// <see cref="Value"/> and closes the list. With no options, setting the value does nothing.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>How long the list takes to fade in or out, in unscaled seconds.</summary>
    public const float FadeSeconds = 0.15f;

    public const string TemplateNotAssigned = "The dropdown template is not assigned. The template needs to be assigned and must have a child SceneNode with a Toggle component serving as the item.";
    public const string TemplateWithoutItem = "The dropdown template is not valid. The template must have a child SceneNode with a Toggle component serving as the item.";
    public const string ItemParentWithoutRect = "The dropdown template is not valid. The child SceneNode with a Toggle component (the item) must have a RectTransform on its parent.";
    public const string ItemTextOutsideItem = "The dropdown template is not valid. The Item Text must be on the item SceneNode or children of it.";
    public const string ItemImageOutsideItem = "The dropdown template is not valid. The Item Image must be on the item SceneNode or children of it.";

    private int value;
    private SceneObject? shownList;
    private SceneObject? blocker;

    // The list fading in (the shown one) or out (one closed, destroyed when the fade ends).
    private CanvasGroup? fadeGroup;
    private float fadeFrom;
    private float fadeTo;
    private float fadeElapsed;
    private SceneObject? closingList;

    /// <summary>An inactive subtree, child of the dropdown, holding the list and one item with a toggle.</summary>
    public RectTransform? Template { get; set; }

    public Label? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    /// <summary>The label inside the template's item that shows an option's text.</summary>
    public Label? ItemText { get; set; }

    /// <summary>The image inside the template's item that shows an option's picture.</summary>
    public Image? ItemImage { get; set; }

    public List<DropdownOption> Options { get; } = [];

    public UiEvent<int> OnValueChanged { get; } = new();

    public bool IsExpanded => shownList is { IsAlive: true };

    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    /// <summary>Shows the chosen option's text and picture on the caption.</summary>
    public void RefreshShownValue()
    {
        var option = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText is not null)
        {
            CaptionText.Text = option?.Text ?? string.Empty;
        }

        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            Options.Add(new DropdownOption(t));
        }

        RefreshShownValue();
    }

    /// <summary>Adds options that show a picture and no text.</summary>
    public void AddOptions(IEnumerable<Sprite?> sprites)
    {
        foreach (var s in sprites)
        {
            Options.Add(new DropdownOption(string.Empty, s));
        }

        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Show();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded || Root() is not { } root || TemplateItem() is not { } item)
        {
            return;
        }

        var template = Template!.SceneObject;

        var itemPath = RelativePath(item.SceneObject, template);
        var textPath = ItemText is null ? null : RelativePath(ItemText.SceneObject, item.SceneObject);
        var imagePath = ItemImage is null ? null : RelativePath(ItemImage.SceneObject, item.SceneObject);

        blocker = UiObjects.CreateStretched("Blocker", root);
        blocker.AddComponent<Image>().Color = Mathx.Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        shownList = SceneObject.Clone(template, template.Parent);
        shownList.Name = "Dropdown List";
        shownList.SetParent(root, true);
        shownList.SetAsLastSibling();
        shownList.SetActive(true);

        var firstItem = shownList.Find(itemPath)!;
        for (var i = 0; i < Options.Count; i++)
        {
            var copy = SceneObject.Clone(firstItem, firstItem.Parent);
            copy.Name = "Item " + i + ": " + Options[i].Text;
            copy.SetActive(true);
            var label = textPath is null ? null : (textPath.Length == 0 ? copy : copy.Find(textPath))?.GetComponent<Label>();
            if (label is not null)
            {
                label.Text = Options[i].Text;
            }

            var image = imagePath is null ? null : (imagePath.Length == 0 ? copy : copy.Find(imagePath))?.GetComponent<Image>();
            if (image is not null)
            {
                image.Sprite = Options[i].Image;
                image.Enabled = Options[i].Image is not null;
            }

            var toggle = copy.GetComponent<Toggle>()!;
            toggle.Group = null;
            toggle.SetIsOnWithoutNotify(i == value);
            var index = i;
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(_ => Choose(index));
            OnItemMade(copy, toggle, label, image);
        }

        firstItem.SetActive(false);
        EndClosingList();
        fadeGroup = shownList.GetComponent<CanvasGroup>() ?? shownList.AddComponent<CanvasGroup>();
        StartFade(0f, 1f);
    }

    /// <summary>Closes the list, if open: it stops taking input at once and fades out.</summary>
    public void Hide()
    {
        blocker?.Destroy();
        blocker = null;
        if (shownList is not { IsAlive: true } list)
        {
            shownList = null;
            return;
        }

        EndClosingList();
        closingList = list;
        shownList = null;
        fadeGroup = list.GetComponent<CanvasGroup>() ?? list.AddComponent<CanvasGroup>();
        fadeGroup.Interactable = false;
        fadeGroup.BlocksRaycasts = false;
        StartFade(fadeGroup.Alpha, 0f);
    }

    /// <summary>Called for each item of a list being opened, once it shows its option (its label and image, where the template has them).</summary>
    protected virtual void OnItemMade(SceneObject item, Toggle toggle, Label? text, Image? image)
    {
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (fadeGroup is null)
        {
            return;
        }

        fadeElapsed += Runtime?.Clock.UnscaledDeltaTime ?? 0f;
        var t = Math.Clamp(fadeElapsed / FadeSeconds, 0f, 1f);
        if (fadeGroup.IsAlive)
        {
            fadeGroup.Alpha = fadeFrom + ((fadeTo - fadeFrom) * t);
        }

        if (t >= 1f)
        {
            fadeGroup = null;
            EndClosingList();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        EndClosingList();
        fadeGroup = null;
        base.OnDisable();
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private void Set(int input, bool send)
    {
        if (Options.Count == 0)
        {
            return;
        }

        var v = Math.Clamp(input, 0, Options.Count - 1);
        if (v == value)
        {
            return;
        }

        value = v;
        RefreshShownValue();
        if (send)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void StartFade(float from, float to)
    {
        fadeFrom = from;
        fadeTo = to;
        fadeElapsed = 0f;
        if (fadeGroup is not null)
        {
            fadeGroup.Alpha = from;
        }
    }

    private void EndClosingList()
    {
        closingList?.Destroy();
        closingList = null;
    }

    /// <summary>The template's item toggle, or null after logging why the template cannot serve.</summary>
    private Toggle? TemplateItem()
    {
        if (Template is null)
        {
            Log.Error(TemplateNotAssigned);
            return null;
        }

        var template = Template.SceneObject;
        var item = template.GetComponentInChildren<Toggle>(includeInactive: true);
        var error = item is null || item.SceneObject == template ? TemplateWithoutItem
            : item.SceneObject.Parent?.Transform is not RectTransform ? ItemParentWithoutRect
            : ItemText is not null && !IsWithin(ItemText.SceneObject, item.SceneObject) ? ItemTextOutsideItem
            : ItemImage is not null && !IsWithin(ItemImage.SceneObject, item.SceneObject) ? ItemImageOutsideItem
            : null;
        if (error is not null)
        {
            Log.Error(error);
            return null;
        }

        return item;
    }

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? Root()
    {
        var o = SceneObject;
        while (o.Parent is not null)
        {
            o = o.Parent;
        }

        return o.Transform is RectTransform ? o : null;
    }

    private static string RelativePath(SceneObject obj, SceneObject root)
    {
        var parts = new List<string>();
        for (var o = obj; o is not null && o != root; o = o.Parent)
        {
            parts.Insert(0, o.Name);
        }

        return string.Join('/', parts);
    }
}
