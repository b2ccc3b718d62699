/*
 * Builds a page that lists what the game configuration holds. The scene builder only makes a
 * canvas with this component; once started, a routine installs the asset catalogue, steps the
 * configuration load to its end and then lays out the whole page in one go. The texts and grid
 * cells are read from the configuration's shared instances at that moment and are not refreshed
 * later. Entries flattens the differing item tables into one record type, so the grid code needs a
 * single cell layout.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Phone;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The catalogue page: the configuration tables that loaded and a scrollable grid of every
/// catalogue entry with its icon, name, group and price. It loads the configuration itself, so it
/// also shows at a glance whether the content set and its placeholder art are whole.
/// </summary>
public sealed class CatalogueScene : Component
{
    public const string SceneName = "catalogue";

    private const float CellWidth = 236f;
    private const float CellHeight = 300f;

    /// <summary>The cells built, in grid order (tests read them).</summary>
    public List<SceneObject> Cells { get; } = [];

    public Label? Summary { get; private set; }

    /// <summary>The role tables: every chat and dating role with its groups.</summary>
    public Label? Dialogues { get; private set; }

    /// <summary>
    /// Set as the last step of BuildPage: until it is true both labels are null and Cells is empty,
    /// afterwards all three are filled.
    /// </summary>
    public bool IsBuilt { get; private set; }

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Canvas");
        canvas.AddComponent<CatalogueScene>();
    }

    protected override void OnStart() => StartRoutine(LoadAndShow());

    private IEnumerator LoadAndShow()
    {
        // The catalogue is installed before the load starts, and the object's own runtime is
        // preferred over the current one.
        ConfigCatalogue.Install(AssetCatalogue.Open(Runtime ?? EngineRuntime.Current!));
        var load = GameConfigPool.Init();
        // The load is stepped by hand, passing on whatever it yields, so it spreads over frames as
        // its own routine would. BuildPage must wait for the loop to end because it reads the
        // loaded tables.
        while (load.MoveNext())
        {
            yield return load.Current;
        }

        BuildPage();
    }

    private void BuildPage()
    {
        var root = SceneObject;
        var background = UiObjects.CreateStretched("Background", root).AddComponent<Image>();
        background.Color = Palette.Paper;
        background.RaycastTarget = false;

        var title = MakeLabel(root, "Title", "配置与道具目录", 56, new Vector2(1000, 90), new Vector2(0, 890), TextAnchor.MiddleCenter);
        title.Color = Palette.Ink;

        Summary = MakeLabel(root, "Tables", TablesText(), 26, new Vector2(1000, 200), new Vector2(0, 740), TextAnchor.UpperLeft);
        Summary.Color = Palette.Darker(Palette.Stone, 0.5f);

        Dialogues = MakeLabel(root, "Dialogues", DialoguesText(), 20, new Vector2(1000, 420), new Vector2(0, 420), TextAnchor.UpperLeft);
        Dialogues.Color = Palette.Darker(Palette.Stone, 0.5f);

        var viewObj = UiObjects.Create("Items", root, new Vector2(1040, 1180), new Vector2(0, -350));
        var viewImage = viewObj.AddComponent<Image>();
        viewImage.Sprite = ConfigAssetResolver.Sprite("ui/panel");
        viewImage.Type = ImageType.Sliced;
        viewObj.AddComponent<RectMask>();

        // Anchored to the top edge over the full width with its pivot at the top, the content
        // grows downwards as rows are added. Its zero SizeDelta makes it as wide as the view; the
        // fitter below supplies the height.
        var content = UiObjects.Create("Content", viewObj).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellWidth, CellHeight);
        grid.Spacing = new Vector2(14f, 14f);
        grid.Padding = new Padding(24, 24, 24, 24);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Four columns just fit the 1040-wide view: 4 × 236 for cells, 3 × 14 for gaps and 2 × 24
        // for padding make 1034. Widening a cell or adding a column needs these numbers changed
        // together.
        grid.ConstraintCount = 4;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        foreach (var entry in Entries())
        {
            Cells.Add(MakeCell(content.SceneObject, entry));
        }

        var view = viewObj.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        IsBuilt = true;
    }

    private static string TablesText()
    {
        // Ordinal sorting keeps the list in the same order on every run and under any system
        // language.
        var names = GameConfigPool.configMaps.Keys.OrderBy(n => n, StringComparer.Ordinal).ToList();
        var text = "已加载配置表 " + names.Count.ToString(CultureInfo.InvariantCulture) + " 张：" + string.Join("，", names);
        var remote = GameConfigPool.remoteConfigMaps.Count;
        return text + "\n远程配置：" + (remote == 0 ? "无" : remote.ToString(CultureInfo.InvariantCulture) + " 张");
    }

    private static string DialoguesText()
    {
        var text = new System.Text.StringBuilder();
        foreach (var (title, table) in new[] { ("聊天角色", DialogueRole.ChatInstance), ("谈谈角色", DialogueRole.TanTanInstance) })
        {
            // A role table that is missing counts as empty and still gets its heading, with 0
            // roles. A role without data likewise keeps its line, with no groups after the colon.
            var roles = table?.roles ?? [];
            text.Append(title).Append(' ').Append(roles.Count.ToString(CultureInfo.InvariantCulture)).Append(" 个：\n");
            foreach (var role in roles)
            {
                text.Append("  ").Append(role.name).Append("：").AppendJoin("、", role.data?.groups.Select(g => g.name) ?? []).Append('\n');
            }
        }

        return text.ToString().TrimEnd();
    }

    /// <summary>One row of the grid: what it is, where its picture comes from and what it is worth.</summary>
    public readonly record struct CatalogueEntry(string Id, string Name, string Group, string Price, Sprite? Icon);

    /// <summary>Every entry of the item catalogue, ordinary items by bag order first, then the other kinds.</summary>
    public static IEnumerable<CatalogueEntry> Entries()
    {
        // As an iterator this runs only when enumerated, so the item table is looked up then, not
        // when Entries is called. Without a table the sequence is empty.
        var items = ItemData.Instance;
        if (items == null)
        {
            yield break;
        }

        var groups = GameData.Instance?.itemGroups;
        // Falls back to the raw group key when the group table is missing or has no name for it,
        // so a gap in the configuration shows up on the page.
        string GroupName(string g) => groups != null && groups.TryGetValue(g, out var n) ? n : g;

        // Groups with a higher sort order come first, and within equal order the cheaper item
        // leads. The tables after this one are listed in their own enumeration order.
        foreach (var (id, info) in items.items.OrderByDescending(p => items.GetTypesSortOrder(p.Value.group)).ThenBy(p => p.Value.price))
        {
            yield return new(id, info.name ?? id, GroupName(info.group), Money(info.price) + "金币", info.icon);
        }

        foreach (var (id, info) in items.gemItems)
        {
            yield return new(id, info.name ?? id, "仙品", Money(info.price) + "灵境币", info.icon);
        }

        foreach (var (id, info) in items.keyItems)
        {
            // The Price column carries whatever number suits the kind: here the holding limit, for
            // story items the count of options (0 when there are none), for collectibles the
            // reward.
            yield return new(id, info.name ?? id, "关键道具", "上限" + info.limit.ToString(CultureInfo.InvariantCulture), info.icon);
        }

        foreach (var (id, info) in items.storyItems)
        {
            yield return new(id, info.name ?? id, "故事道具", (info.story.options?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + "个选项", info.icon);
        }

        foreach (var (id, info) in items.collectItems)
        {
            yield return new(id, info.name ?? id, "藏品·" + GameData.GetPlayLocationStr(info.location), Money(info.reward) + "金币", info.icon);
        }

        foreach (var (id, info) in items.npcItems)
        {
            yield return new(id, info.name ?? id, "NPC道具", "-", info.icon);
        }

        foreach (var (id, info) in items.pets)
        {
            yield return new(id, info.name ?? id, "仙宠", Money(info.price) + "灵境币", info.icon);
        }
    }

    /// <summary>
    /// Groups thousands with commas whatever the system culture, with no decimals: 1234567 becomes
    /// 1,234,567.
    /// </summary>
    private static string Money(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static SceneObject MakeCell(SceneObject parent, CatalogueEntry entry)
    {
        // The cell object is named after the entry's id, which ties it back to its configuration
        // row. Child positions are offsets from the cell's centre, so in a 300-high cell the icon
        // spans -20 to 130 and the three text lines sit below it.
        var cell = UiObjects.Create(entry.Id, parent, new Vector2(CellWidth, CellHeight));
        var frame = cell.AddComponent<Image>();
        frame.Sprite = ConfigAssetResolver.Sprite("ui/card");
        frame.Type = ImageType.Sliced;

        var icon = UiObjects.Create("Icon", cell, new Vector2(150, 150), new Vector2(0, 55)).AddComponent<Image>();
        icon.Sprite = entry.Icon;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        MakeLabel(cell, "Name", entry.Name, 30, new Vector2(220, 40), new Vector2(0, -50), TextAnchor.MiddleCenter).Color = Palette.Ink;
        MakeLabel(cell, "Group", entry.Group, 22, new Vector2(220, 30), new Vector2(0, -88), TextAnchor.MiddleCenter).Color = Palette.Teal;
        MakeLabel(cell, "Price", entry.Price, 24, new Vector2(220, 30), new Vector2(0, -122), TextAnchor.MiddleCenter).Color = Palette.Darker(Palette.Coral, 0.2f);
        return cell;
    }

    private static Label MakeLabel(SceneObject parent, string name, string text, int size, Vector2 box, Vector2 position, TextAnchor alignment)
    {
        var label = UiObjects.Create(name, parent, box, position).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        // Labels take no raycasts, so the text does not catch pointer input meant for what lies
        // under it, such as a drag on the grid.
        label.RaycastTarget = false;
        return label;
    }
}
