using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui;

/// <summary>One choice of a dropdown: a text, a picture, or both.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// A button showing the chosen option; a click opens a copy of <see cref="Template"/> over
/// everything, with one item per option (copies of the item that holds a <see cref="Toggle"/> in the
/// template, the chosen one on), and a clear blocker behind it that closes the list when tapped.
/// Choosing an item sets <see cref="Value"/> and closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private int value;
    private SceneObject? shownList;
    private SceneObject? blocker;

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
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded || Template is null || Root() is not { } root)
        {
            return;
        }

        var template = Template.SceneObject;
        var item = template.GetComponentInChildren<Toggle>(includeInactive: true);
        if (item is null)
        {
            Log.Error($"Dropdown '{SceneObject.Path}': its template has no item with a toggle.");
            return;
        }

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

        var firstItem = itemPath.Length == 0 ? shownList : shownList.Find(itemPath)!;
        for (var i = 0; i < Options.Count; i++)
        {
            var copy = SceneObject.Clone(firstItem, firstItem.Parent);
            copy.Name = "Item " + i + ": " + Options[i].Text;
            copy.SetActive(true);
            if (textPath is not null && (textPath.Length == 0 ? copy : copy.Find(textPath))?.GetComponent<Label>() is { } label)
            {
                label.Text = Options[i].Text;
            }

            if (imagePath is not null && (imagePath.Length == 0 ? copy : copy.Find(imagePath))?.GetComponent<Image>() is { } image)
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
        }

        firstItem.SetActive(false);
    }

    /// <summary>Closes the list, if open.</summary>
    public void Hide()
    {
        shownList?.Destroy();
        blocker?.Destroy();
        shownList = null;
        blocker = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private void Set(int input, bool send)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(input, 0, Options.Count - 1);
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
