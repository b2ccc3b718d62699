/*
 * Builds the whole digging screen in code and wires its parts into the fields of DiggingGame and
 * DiggingPlayer, which do the work at run time. Register calls Build, hides the result and stores
 * it under its mini-game type. Build makes the scrolling ground first (earth, sky, three block
 * areas, digger, effects) and then calls BuildUi for the fixed band, counters and pad, so these
 * lie over the shaft. Blocks, hints, effects and pop-up buttons are made once as hidden templates.
 * Two cell sizes are in play: the unscaled one inside the area root and the 0.8 one for things
 * hung straight from the ground.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

/// <summary>
/// The digging screen: the sky and the repeating earth behind the shaft, three areas of 9 columns
/// of 127-unit cells shown at 0.8, the digger standing on its cell, the depth label, the life
/// counter, the pad and the back button. The digger's grid matches the shown cells, so it stands
/// on the cell it is in.
/// </summary>
internal static class DiggingGameBuilder
{
    public const string Name = "Digging";

    /// <summary>Scale of the areas: a 127-unit cell is shown 101.6 units tall.</summary>
    private const float AreaScale = 0.8f;

    /// <summary>Height of the band across the top (under the counters, the back button and the life counter).</summary>
    private const float TopBandHeight = 390f;

    /// <summary>Builds the screen under the mini-game layer and registers it, hidden.</summary>
    public static void Register(MainPanel main)
    {
        // The mini-game layer must exist by now; the null mark only silences the compiler. Build
        // returns an active screen, so it is hidden before the panel can find it in its list.
        var game = Build(main.miniGameGo!);
        game.SceneObject.SetActive(false);
        main.minigames[MiniGameType.Digging] = game;
    }

    public static DiggingGame Build(SceneObject layer)
    {
        var obj = UiObjects.CreateStretched(Name, layer);
        // Added before any layout because the cell size, the earth height and the surface height
        // are read from this component's own field values below.
        var game = obj.AddComponent<DiggingGame>();
        var backdrop = UiObjects.CreateStretched("Backdrop", obj).AddComponent<Image>();
        backdrop.Color = Palette.Darker(Palette.Coral, 0.8f);

        // The tables may not be loaded yet: the areas take their column count and size at each build.
        const int columns = 9, rows = 12;
        // The shown cell size, 127 * 0.8 = 101.6. Children of the area root take the unscaled
        // areaCellSize, since the root's scale shrinks them; children of the ground take this one.
        // Mixing them up puts the digger out of step with the cells.
        var cell = game.areaCellSize * AreaScale;

        // The world scrolls: the ground container moves up by the view depth, inside a view that clips
        // it to the screen.
        var view = UiObjects.CreateStretched("View", obj);
        view.AddComponent<RectMask>();
        // Has no size of its own: it is only the point that the earth, sky, areas, digger and
        // effects hang from, so moving it moves them together.
        var ground = UiObjects.Create("Ground", view, Vector2.Zero, new Vector2(0, 80));
        game.ground = ground.Transform;
        for (var i = 0; i < 3; i++)
        {
            // One piece is exactly loopgroundHeight tall and its pivot is on its top edge, so its
            // position is the height of that edge and pieces set one height apart meet without a
            // gap. All three start at the same spot here.
            var piece = UiObjects.Create("Earth" + i, ground, new Vector2(1080, game.loopgroundHeight), Vector2.Zero);
            piece.Rect().Pivot = new Vector2(0.5f, 1f);
            piece.AddComponent<Image>().Color = i % 2 == 0 ? Palette.Darker(Palette.Coral, 0.62f) : Palette.Darker(Palette.Coral, 0.66f);
            game.loopGrounds.Add(piece.Transform);
        }

        game.startGround = BuildSky(ground, game.loopGroundStart);

        // Its origin is the surface line, the same height the sky stands on, so cells count
        // downward from there. The scale applies to the grass and the areas below it.
        var areaRoot = UiObjects.Create("AreaRoot", ground, Vector2.Zero, new Vector2(0, game.loopGroundStart));
        areaRoot.Transform.LocalScale = new Vector3(AreaScale, AreaScale, 1f);
        game.areaRoot = areaRoot.Transform;
        // Wider than the shaft by 30 units on either side: 9 * 127 + 60 = 1203 units, shown as
        // 962.4. The bottom pivot makes it stand on the surface instead of covering the first row.
        var grass = Box(areaRoot, "Grass", new Vector2((columns * game.areaCellSize) + 60, 46), Vector2.Zero, Palette.Leaf, "card");
        grass.Rect().Pivot = new Vector2(0.5f, 0f);
        game.groudRoot = grass.Transform;
        // Parented to the screen and not to an area, so no grid gives it a place. The three areas
        // share this one object as their source of copies.
        var template = BlockTemplate(obj, game.areaCellSize);
        game.area_0 = Area(areaRoot, "Area0", template, columns, rows, game.areaCellSize);
        game.area_1 = Area(areaRoot, "Area1", template, columns, rows, game.areaCellSize);
        game.area_2 = Area(areaRoot, "Area2", template, columns, rows, game.areaCellSize);

        // Hung from the ground, outside the area root's scale, which is why it is given the shown
        // cell size.
        game.player = BuildDigger(ground, game, cell);
        game.effectTrans = UiObjects.Create("Effects", ground, Vector2.Zero, Vector2.Zero);
        game.effectTemplate = EffectTemplate(obj);

        BuildUi(obj, game);
        // Hidden once built: it serves as the source for buttons and is not itself a choice on the
        // screen.
        game.popButtonTemplate = WindowKit.Option(obj, "PopButton", new Vector2(420f, 110f), Vector2.Zero);
        game.popButtonTemplate.SceneObject.SetActive(false);

        // Read once, at build time. Without audio data the four sounds stay null, and data loaded
        // later would not reach this screen by itself.
        var audio = AudioData.Instance;
        game.digGetAudio = audio?.sea_collect;
        game.digGetLifeAudio = audio?.tantan_right;
        game.digGetCollectionAudio = audio?.lottery_win;
        game.damageAudio = audio?.tantan_wrong;
        // The same number as the digger's moveSpeed in BuildDigger; changing one alone sets the
        // two speeds apart.
        game.downSpeed = 220f;
        return game;
    }

    private static SceneObject BuildSky(SceneObject ground, float surface)
    {
        var sky = UiObjects.Create("StartGround", ground, new Vector2(1080, 1900), new Vector2(0, surface));
        // With the pivot on the bottom edge the sky rises 1900 units from the surface and never
        // reaches down over the shaft.
        sky.Rect().Pivot = new Vector2(0.5f, 0f);
        var face = sky.AddComponent<Image>();
        face.Sprite = ConfigAssetResolver.Sprite("bg/dig_sky");
        face.Color = Palette.Lighter(Palette.Sky, 0.35f);
        var sun = Icon(sky, "Sun", "ui/circle", new Vector2(170, 170), new Vector2(330, 420));
        sun.Color = Palette.Gold;
        for (var i = 0; i < 3; i++)
        {
            // The index spreads the clouds: widths 220, 190 and 160, at x -360, -60 and 240, with
            // the middle one 120 units higher than its neighbours.
            Box(sky, "Cloud" + i, new Vector2(220 - (i * 30), 70), new Vector2(-360 + (i * 300), 250 + ((i % 2) * 120)), Color.White.WithAlpha(0.85f), "card");
        }

        var hut = Box(sky, "Shed", new Vector2(200, 130), new Vector2(-330, -875), Palette.Lighter(Palette.Coral, 0.3f), "card").SceneObject;
        Text(hut, "Sign", "矿场", 44, new Vector2(190, 80), new Vector2(0, 0), Palette.Ink);
        return sky;
    }

    /// <summary>The block object copied for every cell: body, top picture, danger attack and the collection glow.</summary>
    private static SceneObject BlockTemplate(SceneObject parent, float size)
    {
        var obj = UiObjects.Create("BlockTemplate", parent, new Vector2(size, size), Vector2.Zero);
        var block = obj.AddComponent<DiggingBlock>();
        // Made first so that the pictures lie over it; being 10 units larger than the cell, it
        // shows as a 5-unit rim around them.
        block.effect = Box(obj, "Glow", new Vector2(size + 10, size + 10), Vector2.Zero, Palette.Gold.WithAlpha(0.45f), "card").SceneObject;
        block.blockImg = Picture(obj, "Body", size);
        block.topImg = Picture(obj, "Top", size);
        block.dangerImg = Picture(obj, "Danger", size);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Makes a cell-sized picture with no sprite yet. It takes no raycasts, so it cannot catch a
    /// press meant for the controls.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, float size)
    {
        var image = UiObjects.Create(name, parent, new Vector2(size, size), Vector2.Zero).AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Makes one empty area whose pivot is its top edge, so its position is the height of its first
    /// row and it grows downward. With 9 columns, 12 rows and 127-unit cells it starts at 1143 by
    /// 1524 units, before the root's scale.
    /// </summary>
    private static DiggingArea Area(SceneObject areaRoot, string name, SceneObject template, int columns, int rows, float cell)
    {
        var size = new Vector2(columns * cell, rows * cell);
        var obj = UiObjects.Create(name, areaRoot, size, Vector2.Zero);
        obj.Rect().Pivot = new Vector2(0.5f, 1f);
        var area = obj.AddComponent<DiggingArea>();
        area.blockTemplate = template;
        var root = UiObjects.Create("Root", obj, size, Vector2.Zero);
        Place(root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, size);
        var grid = root.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(cell, cell);
        // A fixed column count makes a block's place follow from its order alone: with 9 columns,
        // indexes 0 to 8 fill the top row and index 9 starts the second.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.StartCorner = GridCorner.UpperLeft;
        area.root = root.Rect();
        // A child of the area and not of Root, because the grid would otherwise lay it out as one
        // more cell and push the blocks along.
        var picture = UiObjects.Create("CollectItem", obj, new Vector2(240, 240), Vector2.Zero).AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.SceneObject.AddComponent<PhoneLife.Game.Sdk.BrevantTransformFollow>();
        picture.SceneObject.SetActive(false);
        area.collectItemImage = picture;
        return area;
    }

    private static DiggingPlayer BuildDigger(SceneObject ground, DiggingGame game, float cell)
    {
        var obj = UiObjects.Create("Player", ground, new Vector2(cell, cell), Vector2.Zero);
        var player = obj.AddComponent<DiggingPlayer>();
        player.gridSize = new Vector2(cell, cell);
        // Half a cell above the surface, which is the centre of a row 0. One cell lower, at 50.8 -
        // 101.6 = -50.8 from the surface, is the centre of the first real row, matching the lowest
        // row number, 1, that the move commands allow.
        player.startPos = new Vector2(0, game.loopGroundStart + (cell * 0.5f));
        // A 101.6-unit cell takes about 0.46 s at this speed; with the 0.42 s dig clip, a dig and
        // its step come to just under a second.
        player.moveSpeed = 220f;
        player.upOffset = cell * 0.45f;
        player.downOffset = cell * 0.3f;
        player.leftOffset = -cell * 0.25f;
        player.rightOffset = cell * 0.25f;

        var role = UiObjects.Create("Role", obj, new Vector2(cell, cell), Vector2.Zero);
        player.roleTrans = role.Transform;
        var body = Icon(role, "Body", "block/digger", new Vector2(cell * 0.95f, cell * 1.05f), Vector2.Zero);
        // The pivot near the feet makes the clips stretch and tilt the body from the ground up.
        // The position is set after it, since it places this pivot point, 0.45 of a cell below the
        // centre.
        body.Rect().Pivot = new Vector2(0.5f, 0.1f);
        body.Rect().AnchoredPosition = new Vector2(0, -cell * 0.45f);
        player.digAnim = obj.AddComponent<ClipPlayer>();
        // The clips find the body by the path Role/Body from the object that holds the player, so
        // renaming either object breaks them. The looping ones end on their first value, so the
        // repeat shows no jump.
        player.idleClip = new Clip("dig_idle", 1.2f, ClipWrap.Loop)
            .Curve("Role/Body", ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1f), (0.6f, 1.04f), (1.2f, 1f));
        player.moveClip = new Clip("dig_move", 0.4f, ClipWrap.Loop)
            .Curve("Role/Body", ClipProperty.RotationZ, KeyInterpolation.Smooth, (0f, -6f), (0.2f, 6f), (0.4f, -6f));
        // Plays once, without a loop wrap, and ends at angle 0 and scale 1, so the body is back at
        // rest when the swing is over.
        player.digClip = new Clip("dig_dig", 0.42f)
            .Curve("Role/Body", ClipProperty.RotationZ, KeyInterpolation.Smooth, (0f, 0f), (0.14f, -18f), (0.3f, 14f), (0.42f, 0f))
            .Curve("Role/Body", ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1f), (0.3f, 0.92f), (0.42f, 1f));
        player.digAudio = AudioData.Instance?.stone_grabbed;

        var bubble = Box(obj, "Bubble", new Vector2(150, 100), new Vector2(60, cell * 0.9f), Color.White, "bubble").SceneObject;
        Text(bubble, "Text", "宝箱！", 36, new Vector2(140, 80), Vector2.Zero, Palette.Ink);
        // The bubble has its own clip player, so the empty path in its clips means the bubble
        // itself. It pops to 1.1 before settling at 1, and shrinks to 0 on the way out.
        player.diagAnim = bubble.AddComponent<ClipPlayer>();
        player.diagInClip = new Clip("bubble_in", 0.3f).Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0f), (0.2f, 1.1f), (0.3f, 1f));
        player.diagOutClip = new Clip("bubble_out", 0.2f).Curve("", ClipProperty.Scale, (0f, 1f), (0.2f, 0f));
        bubble.SetActive(false);

        var hints = UiObjects.Create("Hints", obj, Vector2.Zero, Vector2.Zero);
        player.itemGetHintRoot = hints;
        player.itemGetHintTemplate = HintTemplate(obj);
        return player;
    }

    private static SceneObject HintTemplate(SceneObject parent)
    {
        var obj = UiObjects.Create("HintTemplate", parent, new Vector2(220, 90), Vector2.Zero);
        var hint = obj.AddComponent<ItemGetHintComp>();
        hint.group = obj.AddComponent<CanvasGroup>();
        hint.group.BlocksRaycasts = false;
        hint.limitSize = new Vector2(76, 76);
        // Its own plate: the gain rises over the cells' pictures and must read over any of them.
        Box(obj, "Plate", new Vector2(220, 90), Vector2.Zero, Palette.Ink.WithAlpha(0.9f), "tip");
        // The icon spans x -83 to -7 and the left-aligned number 0 to 110, so the two never
        // overlap and both stay on the 220-unit plate.
        hint.iconImg = UiObjects.Create("Icon", obj, hint.limitSize, new Vector2(-45, 0)).AddComponent<Image>();
        hint.iconImg.RaycastTarget = false;
        hint.numText = Text(obj, "Num", "", 44, new Vector2(110, 70), new Vector2(55, 0), Color.White, PhoneLife.Engine.Ui.Text.TextAnchor.MiddleLeft).Shadowed(2f);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The dust puff copied for every dig effect (the dice board uses it too): four frames, then it hides itself.</summary>
    internal static SceneObject EffectTemplate(SceneObject parent, float size = 127f)
    {
        // Under the unscaled effects root, the default 127 units cover a shown 101.6 cell with
        // 12.7 to spare on every side.
        var obj = UiObjects.Create("EffectTemplate", parent, new Vector2(size, size), Vector2.Zero);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        var frames = obj.AddComponent<FrameAnimation>();
        frames.image = image;
        // Four frames at this interval last 0.28 s.
        frames.interval = 0.07f;
        for (var i = 0; i < 4; i++)
        {
            frames.texList.Add(ConfigAssetResolver.Sprite("block/dust_" + i));
        }

        obj.SetActive(false);
        return obj;
    }

    private static void BuildUi(SceneObject obj, DiggingGame game)
    {
        var ui = UiObjects.CreateStretched("Ui", obj);
        game.uiRoot = ui.Rect();

        // The shaft scrolls under a band that holds the back button and the life counter, so no cell
        // (a warning, a heart) shows round or through them; the depth label stops just under it.
        var band = Box(ui, "TopBand", new Vector2(0, TopBandHeight), Vector2.Zero, Palette.Darker(Palette.Coral, 0.8f));
        var bandRect = band.Rect();
        // Anchored to both top corners, so the zero width in SizeDelta means the full width of the
        // screen, while the height stays fixed.
        bandRect.AnchorMin = new Vector2(0f, 1f);
        bandRect.AnchorMax = Vector2.One;
        bandRect.Pivot = new Vector2(0.5f, 1f);
        bandRect.SizeDelta = new Vector2(0, TopBandHeight);
        bandRect.AnchoredPosition = Vector2.Zero;
        game.distanceStartPos = new Vector2(330, 300);
        // Gives -435. The label is 64 tall, so its upper edge is at -403, 13 units below the
        // band's edge at -390.
        game.maxDistacnePosOffset = -TopBandHeight - 45f;
        // Opaque: the cells it rides over (a warning, a heart) must not show through its text.
        var distance = Box(ui, "Distance", new Vector2(260, 64), game.distanceStartPos, Palette.Ink, "tip").SceneObject;
        game.distanceUITrans = distance.Transform;
        game.distanceText = Text(distance, "Text", "距地表0m", 36, new Vector2(250, 60), Vector2.Zero, Color.White);

        var back = IconButton(ui, "BtnBack", "ui/back", new Vector2(120, 120), Vector2.Zero, game.OnBack);
        // Centred 300 below the top, the button covers 240 to 360 and the life counter, on the
        // same line, 255 to 345, so both fit in the 390-unit band.
        Place(back.SceneObject, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(90, -300), new Vector2(120, 120));

        var life = Box(ui, "Life", new Vector2(300, 90), Vector2.Zero, Palette.Ink.WithAlpha(0.8f), "tip").SceneObject;
        Place(life, new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-30, -300), new Vector2(300, 90));
        Icon(life, "Heart", "ui/heart", new Vector2(64, 64), new Vector2(-105, 0));
        Text(life, "Label", "体力", 30, new Vector2(80, 60), new Vector2(-35, 0), Palette.Lighter(Palette.Rose, 0.4f));
        game.progressText = Text(life, "Count", "0/0", 40, new Vector2(150, 70), new Vector2(70, 0), Color.White);

        BuildPad(ui, game);
    }

    /// <summary>The four-way pad: one round face takes the press; the quarter under the pointer is the direction.</summary>
    private static void BuildPad(SceneObject ui, DiggingGame game)
    {
        var pad = UiObjects.Create("Pad", ui, new Vector2(380, 380), Vector2.Zero);
        // The centred pivot matters: OnPressDirection takes the pointer in this rectangle's local
        // space and compares it with 0. A press at (-100, 40) is Left, as 100 > 40; on an exact
        // diagonal the vertical direction wins.
        Place(pad, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0, 250), new Vector2(380, 380));
        var face = pad.AddComponent<Image>();
        face.Sprite = UiSprite("circle");
        face.Color = Palette.Ink.WithAlpha(0.35f);
        pad.AddComponent<DiggingPadInput>().game = game;
        game.directionButtonTrans = pad.Rect();
        game.buttonUp = Arrow(pad, "Up", new Vector2(0, 115), 90f);
        game.buttonDown = Arrow(pad, "Down", new Vector2(0, -115), -90f);
        game.buttonLeft = Arrow(pad, "Left", new Vector2(-115, 0), 180f);
        game.buttonRight = Arrow(pad, "Right", new Vector2(115, 0), 0f);
        // Replaces the component's own default and must come before the loop, which gives the
        // arrows their resting look; later presses use the same two values.
        game.releaseAlpha = 0.6f;
        game.pressAlpha = 1f;
        foreach (var arrow in new[] { game.buttonUp, game.buttonDown, game.buttonLeft, game.buttonRight })
        {
            arrow.Alpha = game.releaseAlpha;
        }
    }

    /// <summary>
    /// The arrow picture points right at 0 degrees, so the angle alone gives the direction. Only
    /// the picture turns, not the disc or the group.
    /// </summary>
    private static CanvasGroup Arrow(SceneObject pad, string name, Vector2 pos, float degrees)
    {
        var obj = UiObjects.Create(name, pad, new Vector2(130, 130), pos);
        var disc = obj.AddComponent<Image>();
        disc.Sprite = UiSprite("circle");
        disc.Color = Palette.Coral;
        disc.RaycastTarget = false;
        var arrow = Icon(obj, "Arrow", "ui/arrow", new Vector2(90, 90), Vector2.Zero);
        arrow.Color = Color.White;
        arrow.Transform.LocalAngles = new Vector3(0, 0, degrees);
        var group = obj.AddComponent<CanvasGroup>();
        // Lets presses pass through to the round face beneath, which holds the pad's input, so
        // touching an arrow counts the same as touching the pad around it.
        group.BlocksRaycasts = false;
        return group;
    }
}
