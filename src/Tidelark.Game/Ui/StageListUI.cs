/*
 * Shows a long list of stages with a small fixed set of tiles and starts the stage that is
 * clicked. Build makes the tiles and header once, Refresh takes the totals from the save and
 * scrolls to the player's stage, and Update turns drags and wheel notches into a new _offset.
 * Layout then works out the first row in sight from _offset, moves the tiles and calls Bind where
 * the stage changed. Bind reads the save only at that moment, so after the save changes Refresh
 * must run before tiles already in place show it.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The list of stages until the world map arrives: four to a row, each with its number, its stars and a
/// lock until it is open. Scrolls with the mouse wheel or a drag; a click on an open stage plays it. Only
/// the rows in sight exist: they are re-labelled as the list scrolls, so 400 stages cost a screenful.
/// </summary>
public sealed class StageListUI : Component
{
    public static StageListUI Instance { get; private set; }

    public const int Columns = 4;
    public const float TileSize = 136f;
    public const float ColumnStep = 164f;
    public const float RowStep = 196f;
    public const float ViewTop = 470f;
    public const float ViewBottom = -620f;
    /// <summary>
    /// 470 - (-620) = 1090 canvas units. The mask, the number of tile rows and MaxOffset all follow
    /// from it.
    /// </summary>
    public const float ViewHeight = ViewTop - ViewBottom;
    public const float DragThreshold = 14f;
    public const float WheelStep = 110f;

    /// <summary>Wheel notches the host reported since the last frame (up is positive).</summary>
    public static float PendingWheel;

    private sealed class Tile
    {
        public GameObject root;
        public GameObject face;
        public TextLabel number;
        public SpriteRenderer[] stars;
        public GameObject padlock;
        public UIButton button;
        /// <summary>
        /// The stage this tile stands for at the moment, -1 until the first Bind. It is set even on
        /// a hidden tile past the last stage.
        /// </summary>
        public int stage = -1;
    }

    private readonly List<Tile> _tiles = new();
    private GameObject _content;
    private TextLabel _starTotal, _acorns;
    /// <summary>
    /// Distance scrolled down from stage 1, in canvas units. SetOffset keeps it between 0 and
    /// MaxOffset.
    /// </summary>
    private float _offset;
    /// <summary>
    /// The top row of the last Layout; -1 matches no row, so it forces the next Layout to bind
    /// every tile again.
    /// </summary>
    private int _firstRow = -1;
    /// <summary>
    /// _dragged outlives the release and is cleared by a later press, so OnStage can still tell a
    /// drag from a click.
    /// </summary>
    private bool _tracking, _dragged;
    private float _pressY, _pressOffset;
    private static string[] _numbers;

    public float Offset => _offset;
    public static int StageCount => Constants.MAX_STAGE;
    /// <summary>
    /// Rounds up so a part-filled last row counts: 400 stages give 100 rows, 401 give 101.
    /// </summary>
    public static int RowCount => (StageCount + Columns - 1) / Columns;
    /// <summary>
    /// With 400 stages this is 100 * 196 + 40 - 1090 = 18550. The floor of 0 matters for a short
    /// list: Math.Clamp in SetOffset throws when its upper bound is below its lower one.
    /// </summary>
    public float MaxOffset => MathF.Max(0f, RowCount * RowStep + 40f - ViewHeight);

    static StageListUI() { GameStatics.OnReset(static () => { Instance = null; PendingWheel = 0f; }); }

    /// <summary>Builds the list under its own canvas; the caller adds the root to the world-map screen set.</summary>
    public static StageListUI Build(Transform parent = null)
    {
        var root = new GameObject("StageList", parent);
        root.AddComponent<Canvas>().sortingOrder = 10;
        var ui = root.AddComponent<StageListUI>();
        ui.Make();
        return ui;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer list may have taken Instance over already; destroying the old one must not clear
        // it.
        if (Instance == this) Instance = null;
    }

    private void Make()
    {
        var t = transform;
        UiKit.Backdrop(t, UiKit.Sea, -10);
        // A lighter band behind the list gives the page some depth.
        UiKit.Sprite(t, "white", 0f, (ViewTop + ViewBottom) * 0.5f, UiKit.CanvasWidth, ViewHeight, Color.FromRgb(0x223560), -9);

        var viewport = UiKit.Node(t, "Viewport", 0f, (ViewTop + ViewBottom) * 0.5f);
        viewport.AddComponent<RectMask>().size = new Vector2(UiKit.CanvasWidth, ViewHeight);
        _content = UiKit.Node(viewport.transform, "Content");

        _numbers ??= MakeNumbers();
        // 1090 / 196 rounds up to 6, and one more row covers the moment when the top row is partly
        // scrolled out: 7 rows, 28 tiles. Layout relies on their being added row by row.
        int visibleRows = (int)MathF.Ceiling(ViewHeight / RowStep) + 1;
        for (int r = 0; r < visibleRows; r++)
            for (int c = 0; c < Columns; c++)
                _tiles.Add(MakeTile(_content.transform, c));

        // The header sits above the list and covers rows scrolling under it.
        var header = UiKit.Node(t, "Header", 0f, 560f);
        UiKit.Sprite(header.transform, "white", 0f, 0f, UiKit.CanvasWidth, 180f, UiKit.DeepSea, 20);
        UiKit.Label(header.transform, UiKit.Text(73, "Tidelark"), 0f, 22f, 64f, UiKit.Cream, 22).outline = UiKit.Ink;
        UiKit.RoundedRect(header.transform, "StarPill", -170f, -52f, 260f, 56f, 28f, UiKit.Ink, 21);
        UiKit.Sprite(header.transform, "particle_star", -270f, -52f, 44f, 44f, UiKit.Gold, 22);
        _starTotal = UiKit.Label(header.transform, "0", -150f, -52f, 34f, UiKit.Cream, 22);
        UiKit.RoundedRect(header.transform, "AcornPill", 170f, -52f, 260f, 56f, 28f, UiKit.Ink, 21);
        UiKit.Sprite(header.transform, "round", 70f, -52f, 34f, 34f, Color.FromRgb(0xc68642), 22);
        _acorns = UiKit.Label(header.transform, "0", 190f, -52f, 34f, UiKit.Cream, 22);

        var options = UiKit.Node(header.transform, "OptionButton", 300f, 22f);
        UiKit.Sprite(options.transform, "MenuOptions", 0f, 0f, 92f, 92f, Color.white, 23);
        var button = options.AddComponent<UIButton>();
        button.size = new Vector2(92f, 92f);
        button.pressedScale = 0.94f;
        button.onClick = OnOptionButton;
    }

    /// <summary>The options popup, over the list.</summary>
    public void OnOptionButton()
    {
        GameSound.Play(AudioNames.Release);
        (PopupManager.Instance?.Show(OptionPopup.PopupName) as OptionPopup)?.Init();
    }

    private Tile MakeTile(Transform parent, int column)
    {
        var tile = new Tile();
        // Centres the four columns on x = -246, -82, 82 and 246. Layout later changes only the
        // height.
        tile.root = UiKit.Node(parent, "Stage", (column - (Columns - 1) * 0.5f) * ColumnStep, 0f);
        var rt = tile.root.transform;
        UiKit.RoundedRect(rt, "Shadow", 0f, -7f, TileSize, TileSize, 30f, UiKit.DeepSea, 0);
        tile.face = UiKit.RoundedRect(rt, "Face", 0f, 0f, TileSize, TileSize, 30f, UiKit.Teal, 1);
        tile.number = UiKit.Label(rt, "", 0f, 6f, 54f, Color.white, 3);
        tile.number.outline = UiKit.DeepSea.WithAlpha(0.6f);
        tile.stars = new SpriteRenderer[3];
        for (int i = 0; i < 3; i++)
            tile.stars[i] = UiKit.Sprite(rt, "particle_star", (i - 1) * 38f, -TileSize * 0.5f - 22f + (i == 1 ? -4f : 0f), 38f, 38f, UiKit.Gold, 3);
        tile.padlock = MakePadlock(rt);
        tile.button = tile.root.AddComponent<UIButton>();
        tile.button.size = new Vector2(TileSize, TileSize);
        tile.button.pressedScale = 0.94f;
        // The stage is read at the click, not captured here, so the handler stays right when the
        // tile is bound to another stage.
        tile.button.onClick = () => OnStage(tile.stage);
        return tile;
    }

    private static GameObject MakePadlock(Transform parent)
    {
        var lockRoot = UiKit.Node(parent, "Lock", 0f, 4f);
        var lt = lockRoot.transform;
        UiKit.Sprite(lt, "round", 0f, 16f, 46f, 46f, UiKit.Mist, 3);
        UiKit.Sprite(lt, "round", 0f, 16f, 26f, 26f, UiKit.Slate, 3);
        UiKit.RoundedRect(lt, "Body", 0f, -12f, 62f, 46f, 10f, UiKit.Sand, 4);
        UiKit.Sprite(lt, "round", 0f, -8f, 12f, 12f, UiKit.Ink, 5);
        UiKit.Sprite(lt, "white", 0f, -18f, 5f, 14f, UiKit.Ink, 5);
        return lockRoot;
    }

    private static string[] MakeNumbers()
    {
        // One extra entry, so a stage number is its own index. The strings are made once and
        // reused whenever a tile is bound.
        var n = new string[StageCount + 1];
        for (int i = 0; i < n.Length; i++) n[i] = i.ToString();
        return n;
    }

    /// <summary>Shows the save as it is now and scrolls to the next stage to play.</summary>
    public void Refresh()
    {
        var data = UserData.data;
        _starTotal.text = data.TotalStar.ToString();
        _acorns.text = data.Acorn.ToString();
        int row = (Math.Clamp(data.Stage, 1, StageCount) - 1) / Columns;
        // Puts the row near the middle of the view. For stage 50, row is 12 and the offset 12 *
        // 196 - 545 + 98 = 1905; rows 0 to 2 come out negative and are clamped to 0.
        SetOffset(row * RowStep - ViewHeight * 0.5f + RowStep * 0.5f);
        // Stars and locks may have changed while the stage numbers did not, so every tile must be
        // bound again.
        _firstRow = -1;
        Layout();
    }

    public void SetOffset(float offset) => _offset = Math.Clamp(offset, 0f, MaxOffset);

    protected override void Update()
    {
        var input = world.Input;
        var p = input.position;
        // A popup over the list owns the pointer: no drag may start under it.
        if (input.pressed && PopupManager.Instance != null && PopupManager.Instance.GetUsedListCount() > 0) _tracking = false;
        else if (input.pressed)
        {
            // A press on the header or below the view never scrolls the list.
            _tracking = p.Y <= ViewTop && p.Y >= ViewBottom;
            _dragged = false;
            _pressY = p.Y;
            // Drags are measured from this start rather than added up frame by frame, so the
            // clamping at either end leaves no drift.
            _pressOffset = _offset;
        }
        if (_tracking && input.held)
        {
            float dy = p.Y - _pressY;
            if (!_dragged && MathF.Abs(dy) > DragThreshold) _dragged = true;
            // The list follows the pointer: moving up brings later stages into view.
            if (_dragged) SetOffset(_pressOffset + dy);
        }
        if (input.released) _tracking = false;
        if (PendingWheel != 0f)
        {
            // Wheel up is positive and lowers the offset, back towards stage 1.
            SetOffset(_offset - PendingWheel * WheelStep);
            PendingWheel = 0f;
        }
        Layout();
    }

    private void Layout()
    {
        float localTop = ViewHeight * 0.5f;
        int first = Math.Max(0, (int)(_offset / RowStep));
        bool rebind = first != _firstRow;
        _firstRow = first;
        int rows = _tiles.Count / Columns;
        for (int r = 0; r < rows; r++)
        {
            int row = first + r;
            // Height within the viewport, whose centre is 0. At offset 1905 the first row is 9, at
            // 453 - (1764 - 1905) = 594, partly above the top edge of 545.
            float y = localTop - 24f - TileSize * 0.5f - (row * RowStep - _offset);
            for (int c = 0; c < Columns; c++)
            {
                var tile = _tiles[r * Columns + c];
                int stage = row * Columns + c + 1;
                var pos = tile.root.transform.localPosition;
                tile.root.transform.localPosition = new Vector3(pos.X, y, 0f);
                if (rebind || tile.stage != stage) Bind(tile, stage);
            }
        }
    }

    private void Bind(Tile tile, int stage)
    {
        tile.stage = stage;
        bool exists = stage >= 1 && stage <= StageCount;
        // Rows past the end still have tiles; they are hidden here and shown again when scrolling
        // back.
        tile.root.SetActive(exists);
        if (!exists) return;
        var data = UserData.data;
        bool open = stage <= data.Stage;
        bool current = stage == data.Stage;
        int stars = 0;
        // The save may hold no entry for a stage, which counts as 0 stars.
        if (stage - 1 < data.StageData.Count && data.StageData[stage - 1] != null) stars = Math.Clamp(data.StageData[stage - 1].Star, 0, 3);
        UiKit.Tint(tile.face, !open ? UiKit.Slate : current ? UiKit.Coral : UiKit.Teal);
        tile.number.text = open ? _numbers[stage] : "";
        tile.padlock.SetActive(!open);
        for (int i = 0; i < 3; i++)
        {
            // Only stages before the player's current one show stars, with those not earned in the
            // dark colour.
            tile.stars[i].gameObject.SetActive(open && !current);
            tile.stars[i].color = i < stars ? UiKit.Gold : UiKit.DeepSea;
        }
    }

    /// <summary>What a click on a stage does; a drag that ended on a stage is not a click.</summary>
    public void OnStage(int stage)
    {
        if (_dragged || stage < 1 || stage > StageCount) return;
        var game = GameManager.Instance;
        if (game.CurrentSceneState != SceneState.WORLDMAP) return;
        if (stage > UserData.data.Stage)
        {
            NoticePopup.Show(76);
            return;
        }
        GameSound.Play(AudioNames.Release);
        // Level is set before the scene state, so that whatever the state change starts finds the
        // chosen stage.
        game.Level = stage;
        game.CurrentSceneState = SceneState.THREEMATCH;
    }

    /// <summary>The stage shown by the tile under a canvas point, or 0 (used by tests and tools).</summary>
    public int StageAt(Vector2 canvasPoint)
    {
        for (int i = 0; i < _tiles.Count; i++)
        {
            var t = _tiles[i];
            // The view limits are tested too, since a tile partly scrolled out reaches beyond the
            // mask.
            if (t.root.activeInHierarchy && t.button.Contains(canvasPoint) && canvasPoint.Y <= ViewTop && canvasPoint.Y >= ViewBottom) return t.stage;
        }
        return 0;
    }
}
