
/*
 * Runs the resource loaders, the editor file tools and the object pool against real files in a
 * temporary folder. The constructor builds that folder, points the process-wide
 * Platform.ResourceRoot at it and clears the resource cache; Dispose undoes this, and xUnit does
 * both around every test case. The Loaders table gives the differently shaped load methods one
 * signature, so the same theory can drive them all. Log lines collected by the CleanSlate are the
 * second thing checked: a failed load has to return null and also report its path.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Resources;

/// <summary>
/// The loaders of <see cref="LocalAssetMgr"/> and the caches of <see cref="ObjectPool"/> against a
/// small resource root built in a temporary folder (with one file placed outside it).
/// </summary>
public sealed class ResourcesTests : IDisposable
{
    private readonly CleanSlate _slate = new();
    private readonly string _outer;
    private readonly string _root;
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body, so it holds the root
    /// that was in force before the test replaces it.
    /// </summary>
    private readonly string _oldRoot = Platform.ResourceRoot;

    public ResourcesTests()
    {
        _outer = Path.Combine(Path.GetTempPath(), "loopland-res-" + Guid.NewGuid().ToString("N"));
        // The root sits one level below the temporary folder, which leaves room for a file that is
        // outside the root yet still removed with it.
        _root = Path.Combine(_outer, "resources");
        Write("ui/Win_Shop.json", """{ "name": "Win_Shop" }""");
        Write("Prefab/ui/WindowMask.json", """{ "name": "WindowMask" }""");
        Write("Prefab/Car.json", """{ "name": "Car", "children": [ { "name": "Model" } ] }""");
        Write("Materials/Red.json", """{ "color": "#FF0000" }""");
        Write("refdata/task.txt", "tasks\nTaskId\tTaskType\tCondition\n1\tGradeNum\t20\n");
        Write("Font/simhei.ttf", "not parsed by the loader");
        // Copied from the real resources because these loaders need genuine picture and sound
        // data. It must happen through _oldRoot, as the new root has nothing in it yet.
        File.Copy(Path.Combine(_oldRoot, "Atlas/NewUI/panel.png"), Full("Atlas/NewUI/panel.png"));
        File.Copy(Path.Combine(_oldRoot, "Atlas/NewUI/panel.border.json"), Full("Atlas/NewUI/panel.border.json"));
        File.Copy(Path.Combine(_oldRoot, "Sound/click.wav"), Full("Sound/click.wav"));
        // A file beside the root that no resource name may reach.
        File.WriteAllText(Path.Combine(_outer, "secret.txt"), "private");
        Platform.ResourceRoot = _root;
        Platform.Audio = new RecordingAudio();
        // Comes after the switch of root, so that nothing cached from the earlier root can answer
        // a load in this test.
        Resources.ClearCache();
    }

    public void Dispose()
    {
        Platform.ResourceRoot = _oldRoot;
        // The cache is cleared again once the root is back, or later tests could receive objects
        // loaded from the folder deleted below.
        Resources.ClearCache();
        _slate.Dispose();
        try
        {
            // A file that is still held open must not turn a passed test into a failed one, so an
            // IOException only leaves the folder behind.
            Directory.Delete(_outer, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Creates the parent folder as well as building the path, so Write and File.Copy can be called
    /// with any nested name in any order.
    /// </summary>
    private string Full(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    private void Write(string relative, string text) => File.WriteAllText(Full(relative), text);

    /// <summary>
    /// Evaluated anew at each use, so it shows the error lines logged up to that moment, not those
    /// at the start of the test.
    /// </summary>
    private IEnumerable<string> Errors => _slate.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>
    /// Keys are the loader names used in the InlineData rows. UISprite is tied to the atlas NewUI,
    /// which is why its expected paths contain that folder.
    /// </summary>
    private static readonly Dictionary<string, Func<LocalAssetMgr, string, object?>> Loaders = new()
    {
        ["UI"] = (m, n) => m.Load_UI(n),
        ["UIPrefab"] = (m, n) => m.Load_UIPrefab(n),
        ["Prefab"] = (m, n) => m.Load_Prefab(n),
        ["Material"] = (m, n) => m.Load_Material(n),
        ["UISprite"] = (m, n) => m.Load_UISprite("NewUI", n),
        ["Font"] = (m, n) => m.Load_Font(n),
        ["Music"] = (m, n) => m.Load_Music(n),
        ["RefData"] = (m, n) =>
        {
            // The placeholder is not null, so the test for a missing table passes only if the
            // callback really ran and was handed null.
            string? got = "callback not called";
            m.Load_RefData(n, t => got = t);
            return got;
        },
        ["Anim"] = (m, n) => m.Load_Anim(n),
        ["Avatar"] = (m, n) => m.Load_Avatar(n),
    };

    [Theory]
    [InlineData("UI", "Shop")]
    [InlineData("UIPrefab", "WindowMask")]
    [InlineData("Prefab", "Car")]
    [InlineData("Material", "Red")]
    [InlineData("UISprite", "panel")]
    [InlineData("Font", "simhei")]
    [InlineData("Music", "click")]
    [InlineData("RefData", "task")]
    public void Each_loader_finds_its_resource_under_its_prefix(string loader, string name)
    {
        Assert.NotNull(Loaders[loader](LocalAssetMgr.Instance, name));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("UI", "Failed UIPrb_Local from ui/Win_Nope")]
    [InlineData("UIPrefab", "Failed Load_UIPrefab from Prefab/ui/Nope")]
    [InlineData("Prefab", "Failed Load_Prefab from Prefab/Nope")]
    [InlineData("Material", "Failed Load_Material from Materials/Nope")]
    [InlineData("UISprite", "Load_UISprite: sprite = Atlas/NewUI/Nope, failed!")]
    [InlineData("Font", "Failed Load_Font from Font/Nope")]
    [InlineData("Music", "Failed Load_Music from Sound/Nope")]
    [InlineData("RefData", "Failed Load_RefData from refdata/Nope")]
    [InlineData("Anim", "Failed Load_Anim from Atlas/Anim/Nope")]
    [InlineData("Avatar", "Failed Load_Avatar from Atlas/Avatar/Nope")]
    public void A_missing_resource_gives_null_and_one_error_line_with_its_path(string loader, string expected)
    {
        // The line has to be announced first, because the CleanSlate fails a test that logs an
        // unexpected error.
        _slate.ExpectError(expected);
        Assert.Null(Loaders[loader](LocalAssetMgr.Instance, "Nope"));
        // Compares the whole list, so a second error line for the same failure would break the
        // test.
        Assert.Equal(new[] { expected }, Errors);
    }

    /// <summary>
    /// Names are joined to the refdata prefix. The second row, refdata/../../resources/../secret,
    /// would end at the file beside the root; the first would end inside the root, and is refused
    /// all the same.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("../../resources/../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    public void Names_that_leave_the_resource_folder_are_refused(string name)
    {
        _slate.ExpectError("LocalAssetMgr refused resource name");
        _slate.ExpectError("Failed Load_RefData from refdata/" + name);
        _slate.ExpectError("Load_UISprite: sprite = Atlas/../../secret, failed!");
        string? text = "callback not called";
        LocalAssetMgr.Instance.Load_RefData(name, t => text = t);

        Assert.Null(text);
        Assert.Contains("Failed Load_RefData from refdata/" + name, Errors);
        Assert.Contains(Errors, e => e.Contains("refused", StringComparison.Ordinal));
        // Here the folder argument goes astray instead of the name: Atlas/../../secret steps out
        // of Atlas and then out of the root.
        Assert.Null(LocalAssetMgr.Instance.Load_UISprite("../..", "secret"));
    }

    [Fact]
    public void The_editor_tools_write_read_and_list_their_files_in_the_editor_folder()
    {
        var assets = LocalAssetMgr.Instance;
        assets.EditorFilePath = Path.Combine(_root, "Editor");
        assets.Init();
        Assert.Empty(assets.GetAllDP());   // creates the folder
        Assert.True(assets.CreateOrOpenFile("Zürich\tline", "track"));
        // Empty content must still make a file, and reading it back must give an empty string and
        // not null.
        Assert.True(assets.CreateOrOpenFile(string.Empty, "empty"));
        Assert.True(assets.CreatPng(Resources.LoadSprite("Atlas/NewUI/panel"), "panel"));

        string? text = null;
        assets.LoadFile(assets.EditorFilePath, "track", t => text = t);
        Assert.Equal("Zürich\tline", text);
        assets.LoadFile(assets.EditorFilePath, "empty", t => text = t);
        Assert.Equal(string.Empty, text);
        Sprite? sprite = null;
        assets.LoadPng(assets.EditorFilePath, "panel", s => sprite = s);
        Assert.Equal(Resources.LoadSprite("Atlas/NewUI/panel")!.Width, sprite!.Width);
        // The .dp list leaves out panel.png from the same folder and comes in name order, although
        // track was written before empty.
        Assert.Equal(new[] { "empty.dp", "track.dp" }, assets.GetAllDP().Select(Path.GetFileName));
        Assert.Equal(new[] { "panel.png" }, assets.GetAllPng(assets.EditorFilePath).Select(Path.GetFileName));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Rows with a null folder test a bad name; the others pair a harmless name with a bad folder,
    /// which only the reading calls receive.
    /// </summary>
    [Theory]
    [InlineData("../secret", null)]
    [InlineData("sub/../../secret", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("fine", "..")]
    [InlineData("fine", "/tmp")]
    public void The_editor_tools_never_reach_a_file_outside_the_editor_folder(string name, string? folder)
    {
        var assets = LocalAssetMgr.Instance;
        assets.EditorFilePath = Path.Combine(_root, "Editor");
        // Path.Combine drops the first part when the second is rooted, so on Unix the /tmp row
        // gives plain /tmp.
        var dir = folder == null ? assets.EditorFilePath : Path.Combine(assets.EditorFilePath, folder);
        _slate.ExpectError("editor f");
        _slate.ExpectError("LoadPng");
        _slate.ExpectError("CreatPng");

        // Files are written into the editor folder itself, so only the name can go astray there.
        Assert.Equal(folder != null, assets.CreateOrOpenFile("x", name));
        // Starts as a non-null text, so the check for null also proves that a refused read still
        // calls back.
        string? text = "callback not called";
        assets.LoadFile(dir, name, t => text = t);
        Assert.Null(text);
        Sprite? sprite = null;
        assets.LoadPng(dir, name, s => sprite = s);
        Assert.Null(sprite);
        Assert.Equal(folder != null, assets.CreatPng(Resources.LoadSprite("Atlas/NewUI/panel"), name));
        Assert.Equal("private", File.ReadAllText(Path.Combine(_outer, "secret.txt")));
        Assert.False(File.Exists(Path.Combine(_outer, "secret.dp")));
        Assert.Contains(Errors, e => e.StartsWith("editor f", StringComparison.Ordinal));
    }

    [Fact]
    public void Table_text_reaches_the_callback_as_written()
    {
        string? text = null;
        LocalAssetMgr.Instance.Load_RefData("task", t => text = t);
        Assert.Equal("tasks\nTaskId\tTaskType\tCondition\n1\tGradeNum\t20\n", text);
    }

    [Fact]
    public void GetObj_reuses_the_first_inactive_object_and_makes_a_new_one_when_all_are_active()
    {
        var pool = ObjectPool.Instance;

        var first = pool.GetObj("Car")!;
        // The pool hands out objects inactive and parented to itself. An object counts as taken
        // only once the caller activates it, so asking again before that returns the same one.
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.GameObject, first.Parent);
        Assert.NotNull(first.Find("Model"));
        Assert.Same(first, pool.GetObj("Car"));

        first.SetActive(true);
        var second = pool.GetObj("Car")!;
        Assert.NotSame(first, second);
        second.SetActive(true);

        first.SetActive(false);
        // Both objects are in the pool now and only the first is inactive, so it is reused and the
        // list stays at two, in order of creation.
        Assert.Same(first, pool.GetObj("Car"));
        Assert.Equal(new[] { first, second }, pool.objectDir["Car"]);
    }

    [Fact]
    public void GetObj_skips_pooled_objects_that_were_destroyed()
    {
        var pool = ObjectPool.Instance;
        var first = pool.GetObj("Car")!;
        first.Destroy();

        var next = pool.GetObj("Car");

        Assert.NotNull(next);
        Assert.False(next!.IsDestroyed);
        // The destroyed object must also leave the list; otherwise dead entries would pile up and
        // be examined on later calls.
        Assert.Equal(new[] { next }, pool.objectDir["Car"]);
    }

    [Fact]
    public void GetObj_of_a_missing_template_gives_null_and_loads_the_template_once()
    {
        _slate.ExpectError("Failed Load_Prefab from Prefab/Nothing");
        _slate.ExpectError("ObjectPool GetObj: no template Nothing");
        var pool = ObjectPool.Instance;
        Assert.Null(pool.GetObj("Nothing"));
        Assert.Null(pool.GetObj("Nothing"));
        // Two requests but a single load error: the pool has to remember the failed load and not
        // try the file again.
        Assert.Single(Errors, "Failed Load_Prefab from Prefab/Nothing");
    }

    [Fact]
    public void GetMaterial_shares_one_private_copy_per_path()
    {
        var pool = ObjectPool.Instance;
        var copy = pool.GetMaterial("Red")!;
        Assert.Same(copy, pool.GetMaterial("Red"));

        // Turning the pooled copy white must not reach the loaded material. A fresh load still
        // reads #FF0000, so red is 1 and green 0; a shared object would give green 1.
        copy.Color = Color.White;
        var fresh = LocalAssetMgr.Instance.Load_Material("Red")!;
        Assert.NotSame(copy, fresh);
        Assert.Equal(1f, fresh.Color.R);
        Assert.Equal(0f, fresh.Color.G);
    }

    [Fact]
    public void GetSprite_returns_the_sprite_with_its_size_and_border_and_caches_it()
    {
        var pool = ObjectPool.Instance;
        var sprite = pool.GetSprite("NewUI", "panel")!;

        // The size is that of the shipped panel.png, so a change to that picture means changing
        // this number too.
        Assert.Equal((160, 160), (sprite.Width, sprite.Height));
        Assert.True(sprite.HasBorder);
        Assert.Same(sprite, pool.GetSprite("NewUI", "panel"));
        // The cache key is the atlas and the sprite name joined by a slash.
        Assert.True(pool.spriteDic.ContainsKey("NewUI/panel"));
    }

    [Fact]
    public void GetSprite_of_a_missing_sprite_logs_once_and_stays_absent()
    {
        _slate.ExpectError("Load_UISprite: sprite = Atlas/NewUI/ghost, failed!");
        var pool = ObjectPool.Instance;
        Assert.Null(pool.GetSprite("NewUI", "ghost"));
        Assert.Null(pool.GetSprite("NewUI", "ghost"));
        // A failed lookup is remembered as well, so the second request returns null without
        // logging again.
        Assert.Single(Errors, "Load_UISprite: sprite = Atlas/NewUI/ghost, failed!");
    }
}
