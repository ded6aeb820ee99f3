/*
 * Checks GameObject.Instantiate, which copies an object with its components and children and
 * redirects references within that subtree to the copies. The constructor builds a template of
 * card, tile and letter plus one object outside it, and fills a Holder on the card with references
 * of both kinds. Tests clone the template, some after changing it, and compare copy and template
 * mostly by identity. The private components at the end supply fields of various shapes for the
 * cloner, and one records what it sees on waking.
 */
using System.Numerics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class ClonerTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Journal journal = new();
    private readonly GameObject outside;
    private readonly Image outsideImage;
    private readonly GameObject template;
    private readonly GameObject tile;
    private readonly GameObject letter;
    private readonly Holder holder;

    public ClonerTests()
    {
        // This object is not under the template, so references to it and to its image must come
        // through cloning unchanged.
        outside = new GameObject("outside");
        outsideImage = outside.AddComponent<Image>();
        template = new GameObject("card");
        tile = new GameObject("tile", template.Transform);
        letter = new GameObject("letter", tile.Transform);
        letter.AddComponent<TextLabel>().Text = "Q";
        tile.AddComponent<Image>();
        holder = template.AddComponent<Holder>();
        holder.Self = template;
        holder.Tile = tile;
        holder.TileRect = tile.Transform;
        holder.Letter = letter.GetRequiredComponent<TextLabel>();
        holder.Outside = outside;
        holder.OutsideImage = outsideImage;
        // One element inside the subtree, one outside and one null cover the three outcomes of
        // remapping a list.
        holder.Tiles = [tile, outside, null];
        holder.Rects = [tile.Transform, outside.Transform];
        holder.Words = ["ANT", "BEE"];
        holder.Note = "kept";
        holder.Count = 7;
        // The copy's missing listeners prove something only if the template has some, so both the
        // event and the delegate field get a handler here.
        holder.Changed += () => { };
        holder.Callback = () => { };
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Clones the template and returns the Holder on the copied root, whose fields can be compared
    /// directly with those of the template's holder.
    /// </summary>
    private Holder Copy(RectTransform? parent = null) => GameObject.Instantiate(template, parent).GetRequiredComponent<Holder>();

    [Fact]
    public void The_whole_subtree_is_copied_and_the_template_is_left_alone()
    {
        var copy = GameObject.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Equal(1, copy.Transform.ChildCount);
        var copyTile = copy.Transform.GetChild(0).GameObject;
        Assert.NotSame(tile, copyTile);
        Assert.Equal("tile", copyTile.Name);
        Assert.NotNull(copyTile.GetComponent<Image>());
        var copyLetter = copyTile.Transform.GetChild(0).GameObject;
        Assert.Equal("Q", copyLetter.GetRequiredComponent<TextLabel>().Text);
        Assert.NotSame(letter.GetComponent<TextLabel>(), copyLetter.GetComponent<TextLabel>());
        // Remapping must write to the copy alone; had it touched the template's Holder, Self would
        // now point at the copy.
        Assert.Same(template, holder.Self);
        Assert.Equal(1, template.Transform.ChildCount);
    }

    [Fact]
    public void References_into_the_subtree_point_at_the_copies_and_others_stay()
    {
        var copy = Copy();
        var copyTile = copy.Transform.GetChild(0);

        Assert.Same(copy.GameObject, copy.Self);
        Assert.Same(copyTile.GameObject, copy.Tile);
        // References to components are remapped like those to objects: this one must be the
        // transform of the copied tile, and Letter the label on the copied letter.
        Assert.Same(copyTile, copy.TileRect);
        Assert.Same(copyTile.GetChild(0).GameObject.GetComponent<TextLabel>(), copy.Letter);
        Assert.Same(outside, copy.Outside);
        Assert.Same(outsideImage, copy.OutsideImage);
        Assert.Equal("kept", copy.Note);
        Assert.Equal(7, copy.Count);
    }

    [Fact]
    public void Lists_and_arrays_are_new_with_their_elements_remapped()
    {
        var copy = Copy();
        var copyTile = copy.Transform.GetChild(0);

        Assert.NotSame(holder.Tiles, copy.Tiles);
        Assert.Equal<GameObject?>([copyTile.GameObject, outside, null], copy.Tiles);
        Assert.NotSame(holder.Rects, copy.Rects);
        Assert.Equal([copyTile, outside.Transform], copy.Rects);
        Assert.NotSame(holder.Words, copy.Words);
        Assert.Equal(["ANT", "BEE"], copy.Words);

        // Changes to the copy's containers must not reach the template's. A shared list would now
        // count 4 instead of 3, and a shared array would hold the copied tile at index 1.
        copy.Tiles.Add(outside);
        copy.Rects[1] = copyTile;
        Assert.Equal(3, holder.Tiles.Count);
        Assert.Same(outside.Transform, holder.Rects[1]);
        Assert.Same(tile, holder.Tiles[0]);
    }

    [Fact]
    public void Grids_nested_lists_and_lists_behind_interfaces_are_copied_and_remapped_too()
    {
        var grids = template.AddComponent<GridHolder>();
        // The grid has two dimensions and again mixes inner, outer and null entries, so each cell
        // must keep its row and column as well as be remapped.
        grids.Grid = new GameObject?[2, 2] { { tile, letter }, { outside, null } };
        grids.Rows = [[tile], [outside]];
        grids.Nested = [[letter.GetRequiredComponent<TextLabel>()]];
        // The field is declared as an interface, so its type alone does not tell the cloner which
        // collection to build.
        grids.ReadOnlyTiles = new List<GameObject> { tile };

        var copy = GameObject.Instantiate(template).GetRequiredComponent<GridHolder>();
        var copyTile = copy.Transform.GetChild(0).GameObject;
        var copyLetter = copyTile.Transform.GetChild(0).GameObject;

        Assert.NotSame(grids.Grid, copy.Grid);
        Assert.Same(copyTile, copy.Grid[0, 0]);
        Assert.Same(copyLetter, copy.Grid[0, 1]);
        Assert.Same(outside, copy.Grid[1, 0]);
        Assert.Null(copy.Grid[1, 1]);

        // The inner arrays must be new too: copying just the outer one would leave template and
        // copy sharing rows.
        Assert.NotSame(grids.Rows[0], copy.Rows[0]);
        Assert.Same(copyTile, copy.Rows[0][0]);
        Assert.Same(outside, copy.Rows[1][0]);
        Assert.NotSame(grids.Nested[0], copy.Nested[0]);
        Assert.Same(copyLetter.GetComponent<TextLabel>(), copy.Nested[0][0]);

        Assert.NotSame(grids.ReadOnlyTiles, copy.ReadOnlyTiles);
        Assert.Same(copyTile, copy.ReadOnlyTiles[0]);
        // The template's containers still hold the original tile, so the elements were not
        // remapped in place.
        Assert.Same(tile, grids.Grid[0, 0]);
        Assert.Same(tile, grids.Rows[0][0]);
    }

    [Fact]
    public void Events_and_delegates_start_empty()
    {
        var copy = Copy();

        // Handlers carried over would make the copy call whatever was subscribed to the template,
        // so the copy starts without them while the template keeps its own.
        Assert.False(copy.HasChangedListeners);
        Assert.Null(copy.Callback);
        Assert.True(holder.HasChangedListeners);
        Assert.NotNull(holder.Callback);
    }

    [Fact]
    public void The_copy_keeps_the_active_flags_and_the_local_placement_under_its_new_parent()
    {
        var placed = template.Transform;
        // Each property gets a different value, so one that was skipped or mixed up with another
        // shows in the comparisons below.
        placed.AnchorMin = new Vector2(0.1f, 0.2f);
        placed.AnchorMax = new Vector2(0.3f, 0.4f);
        placed.Pivot = new Vector2(0, 1);
        placed.AnchoredPosition = new Vector2(12, -34);
        placed.SizeDelta = new Vector2(56, 78);
        placed.LocalScale = new Vector3(2, 3, 1);
        placed.LocalRotation = 15;
        letter.SetActive(false);
        var parent = new GameObject("parent").Transform;
        parent.SizeDelta = new Vector2(500, 300);
        // The parent's scale of 0.5 tells local from world placement: a clone that kept its world
        // scale would need a local scale of (4, 6, 1) instead of (2, 3, 1).
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1);

        var copy = Copy(parent).Transform;

        Assert.Same(parent, copy.Parent);
        Assert.Equal(placed.AnchorMin, copy.AnchorMin);
        Assert.Equal(placed.AnchorMax, copy.AnchorMax);
        Assert.Equal(placed.Pivot, copy.Pivot);
        Assert.Equal(placed.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(placed.SizeDelta, copy.SizeDelta);
        Assert.Equal(placed.LocalScale, copy.LocalScale);
        Assert.Equal(placed.LocalRotation, copy.LocalRotation);
        // Flags are copied object by object: the tile stays active although the letter under it is
        // not.
        Assert.True(copy.GetChild(0).GameObject.ActiveSelf);
        Assert.False(copy.GetChild(0).GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_copy_wakes_after_its_references_are_remapped()
    {
        template.AddComponent<AwakeWatcher>().Target = tile;

        var copy = GameObject.Instantiate(template);

        // If the copy woke before remapping, its watcher would have seen the template's own tile
        // here.
        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.GetRequiredComponent<AwakeWatcher>().SeenInAwake);
    }

    [Fact]
    public void Copies_of_an_inactive_template_sleep_until_activated()
    {
        template.SetActive(false);
        // The template is made inactive first, so adding the probes does not wake them and the
        // journal starts empty.
        template.AddComponent(new Probe(journal, "card"));
        tile.AddComponent(new Probe(journal, "tile", recordFrames: false));

        var copy = GameObject.Instantiate(template);
        test.Host.Step();
        Assert.False(copy.ActiveSelf);
        // The copied probes write to the same journal, so an empty one shows that template and
        // copy both slept through the frame.
        Assert.Empty(journal.Entries);

        copy.SetActive(true);
        // Activation wakes the copy at once, parent before child, with Awake and OnEnable run
        // together on each object.
        Assert.Equal(["card.Awake", "card.OnEnable", "tile.Awake", "tile.OnEnable"], journal.Entries);
        test.Host.Step();
        // Start waits for the next frame and runs on both objects before the first Update. The
        // tile has no Update or LateUpdate entry because its probe was made with recordFrames
        // false.
        Assert.Equal(["card.Awake", "card.OnEnable", "tile.Awake", "tile.OnEnable", "card.Start", "tile.Start", "card.Update", "card.LateUpdate"], journal.Entries);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void Children_destroyed_this_frame_are_not_copied()
    {
        var doomed = new GameObject("doomed", template.Transform);
        GameObject.Destroy(doomed);

        // No frame runs between Destroy and this call, so the cloner itself has to leave out a
        // child that is already marked for destruction.
        var copy = GameObject.Instantiate(template);

        Assert.Equal(["tile"], Enumerable.Range(0, copy.Transform.ChildCount).Select(i => copy.Transform.GetChild(i).GameObject.Name));
    }

    private sealed class Holder : Component
    {
        public GameObject? Self;
        public GameObject? Tile;
        public RectTransform? TileRect;
        public TextLabel? Letter;
        public GameObject? Outside;
        public Image? OutsideImage;
        public List<GameObject?> Tiles = [];
        public RectTransform[] Rects = [];
        public string[] Words = [];
        public string Note = "";
        public int Count;
        public Action? Callback;

        public event Action? Changed;

        /// <summary>
        /// An event can be read as a delegate only inside the class that declares it, so the tests
        /// need this property to see whether anyone has subscribed.
        /// </summary>
        public bool HasChangedListeners => Changed is not null;
    }

    private sealed class GridHolder : Component
    {
        public GameObject?[,] Grid = new GameObject?[0, 0];
        public GameObject[][] Rows = [];
        public List<TextLabel[]> Nested = [];
        public IReadOnlyList<GameObject> ReadOnlyTiles = [];
    }

    private sealed class AwakeWatcher : Component
    {
        public GameObject? Target;
        public GameObject? SeenInAwake;

        /// <summary>
        /// Keeps the reference as it was at the moment of waking; checking Target afterwards could
        /// not reveal an Awake that ran before remapping.
        /// </summary>
        protected override void Awake() => SeenInAwake = Target;
    }
}
