using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Tests.Assets;

public sealed class ResourcesTests : EngineTest
{
    /// <summary>
    /// Mixes a property, a public field, a list and a renamed property, so one file shows that the
    /// loader handles all four.
    /// </summary>
    public sealed class TestLevel : DataAsset
    {
        public int TotalZombies { get; set; }
        /// <summary>
        /// System.Text.Json skips public fields by default, so reading this one depends on the
        /// loader's settings.
        /// </summary>
        public string Title = "";
        public List<int> Waves { get; set; } = new();
        [System.Text.Json.Serialization.JsonPropertyName("max")]
        public int MaxZombies { get; set; }
        /// <summary>
        /// No test file sets this, so true can only come from OnLoaded.
        /// </summary>
        public bool Loaded;

        public override void OnLoaded() => Loaded = true;
    }

    public sealed class Button : Behaviour
    {
    }

    private readonly TempFolder _folder = new();
    /// <summary>
    /// The root is static and outlives the test; without restoring it, later loads would look in a
    /// deleted folder.
    /// </summary>
    private readonly string? _oldRoot;

    public ResourcesTests()
    {
        _oldRoot = Resources.Root;
        Resources.Root = _folder.File("Resources");
        _folder.Write("Resources/Texts/Hello.txt", "hello there");
        _folder.Write("Resources/Level/Level_1.json", "{ \"TotalZombies\": 12, \"Title\": \"Docks\", \"Waves\": [3, 4], \"max\": 5 }");
        // Has an unknown field and also a trailing comma, which System.Text.Json rejects by
        // default. The loader must accept the comma without a warning.
        _folder.Write("Resources/Level/Level_2.json", "{ \"TotalZombies\": 3, \"Colour\": \"red\", }");
        // Valid JSON, but text where a number belongs. The next file is valid too, but its root is
        // a list and not an object.
        _folder.Write("Resources/Level/Level_3.json", "{ \"TotalZombies\": \"many\" }");
        _folder.Write("Resources/Level/Level_4.json", "[1, 2]");
        _folder.Write("Resources/Pictures/Fake.png", "not a picture at all, just text");
        // Only 24 bytes, with no picture data after them, so a loader that decoded the whole
        // picture could not pass.
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 64, 0, 0, 0, 32 };
        File.WriteAllBytes(_folder.File("Resources/Pictures/Icon.png"), png);
    }

    protected override void CleanUp()
    {
        Resources.Root = _oldRoot!;
        _folder.Dispose();
    }

    /// <summary>
    /// Backslashes, doubled slashes and a trailing slash all lead to the same file, and no warning
    /// is raised for them.
    /// </summary>
    [Theory]
    [InlineData("Texts/Hello")]
    [InlineData("Texts\\Hello")]
    [InlineData("Texts//Hello/")]
    public void A_path_may_use_either_slash(string path)
    {
        Assert.Equal("hello there", Resources.Load<TextAsset>(path)!.Text);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// A missing file, a missing folder, an empty path and null all give null instead of an
    /// exception, whichever type is asked for.
    /// </summary>
    [Theory]
    [InlineData("Texts/Nothing")]
    [InlineData("Nowhere/Hello")]
    [InlineData("")]
    [InlineData(null)]
    public void A_missing_resource_is_null(string? path)
    {
        Assert.Null(Resources.Load<TextAsset>(path!));
        Assert.Null(Resources.Load<TestLevel>(path!));
        Assert.Null(Resources.Load<GameObject>(path!));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Texts/../../secret")]
    [InlineData("Texts\\..\\..\\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\file")]
    [InlineData("C:\\Windows\\win")]
    [InlineData("C:relative")]
    public void Paths_that_leave_the_folder_are_refused(string path)
    {
        // This file really exists one level above the root, so for the paths that climb to it a
        // null result means refusal, not absence.
        File.WriteAllText(_folder.File("secret.txt"), "outside");
        Assert.Null(Resources.Load<TextAsset>(path));
        // The warning must quote the path as the caller wrote it, before any slashes are changed.
        Assert.Contains(Warnings, w => w.Contains("refused") && w.Contains(path));
    }

    [Fact]
    public void A_data_asset_is_read_into_a_fresh_object_each_time()
    {
        var first = Resources.Load<TestLevel>("Level\\Level_1")!;
        Assert.Equal(12, first.TotalZombies);
        Assert.Equal("Docks", first.Title);
        Assert.Equal(new[] { 3, 4 }, first.Waves);
        Assert.Equal(5, first.MaxZombies);
        Assert.True(first.Loaded);
        // The asset remembers its path with forward slashes, though it was asked for with a
        // backslash.
        Assert.Equal("Level/Level_1", first.ResourcePath);

        // Changes the first copy's list; a cached or shared object would hand the 99 on to the
        // second load.
        first.Waves.Add(99);
        var second = Resources.Load<TestLevel>("Level/Level_1")!;
        Assert.NotSame(first, second);
        Assert.Equal(new[] { 3, 4 }, second.Waves);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void An_unknown_field_is_reported_and_the_asset_still_loads()
    {
        var level = Resources.Load<TestLevel>("Level/Level_2");
        Assert.NotNull(level);
        Assert.Equal(3, level!.TotalZombies);
        var warning = Assert.Single(Warnings);
        Assert.Contains("'Colour'", warning);
        Assert.Contains("Level_2.json", warning);
    }

    /// <summary>
    /// A wrong value is reported by field name, a wrong root by file name. Either way there is one
    /// warning and no half-filled object.
    /// </summary>
    [Theory]
    [InlineData("Level/Level_3", "'TotalZombies'")]
    [InlineData("Level/Level_4", "Level_4.json")]
    public void A_data_asset_that_does_not_fit_is_reported_and_null(string path, string named)
    {
        Assert.Null(Resources.Load<TestLevel>(path));
        var warning = Assert.Single(Warnings);
        Assert.Contains(named, warning);
        Assert.Contains(Path.GetFileName(path) + ".json", warning);
    }

    [Fact]
    public void Templates_load_by_name()
    {
        // No file stands behind this name: Load and Exists also consult the registered templates,
        // after the same slash handling.
        Templates.Register("Dialog/Confirm", () => new GameObject("Confirm", typeof(Button)));
        var template = Resources.Load<GameObject>("Dialog\\Confirm");
        Assert.NotNull(template);
        Assert.Same(template, Templates.Get("Dialog/Confirm"));
        // Asking for a component type returns the component on the template itself, not on a copy.
        Assert.Same(template!.GetComponent<Button>(), Resources.Load<Button>("Dialog/Confirm"));
        Assert.False(template.IsLive);
        Assert.True(Resources.Exists("Dialog/Confirm"));
    }

    [Fact]
    public void Pictures_are_read_by_their_header_and_a_broken_one_is_reported()
    {
        var icon = Resources.Load<Texture2D>("Pictures/Icon")!;
        Assert.Equal((64, 32), (icon.Width, icon.Height));
        // Unlike data assets, textures are shared: a second load returns the same object.
        Assert.Same(icon, Resources.Load<Texture2D>("Pictures/Icon"));
        Assert.Equal(64, Resources.Load<Sprite>("Pictures/Icon")!.Rect.Width);

        // The extension fits but the content does not, so the result is null and the warning names
        // both the file and the wanted type.
        Assert.Null(Resources.Load<Texture2D>("Pictures/Fake"));
        Assert.Contains(Warnings, w => w.Contains("Fake.png") && w.Contains(nameof(Texture2D)));
    }

    public sealed class ContractAsset : DataAsset
    {
        public int Count { get; set; }
    }

    /// <summary>Answers for <see cref="ContractAsset"/> only, with its field renamed, so its use shows.</summary>
    private sealed class RenamingContracts : System.Text.Json.Serialization.Metadata.IJsonTypeInfoResolver
    {
        private readonly System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver _reflection = new();

        public System.Text.Json.Serialization.Metadata.JsonTypeInfo? GetTypeInfo(Type type, System.Text.Json.JsonSerializerOptions options)
        {
            // Null tells System.Text.Json that this resolver does not know the type, which lets
            // the next one in a chain answer. That is how TestLevel still loads.
            if (type != typeof(ContractAsset)) return null;
            var info = _reflection.GetTypeInfo(type, options);
            // Starts from the ordinary reflection contract and changes only the JSON name, so "n"
            // fills Count and "Count" is no longer a known field.
            foreach (var property in info.Properties)
                if (property.Name == nameof(ContractAsset.Count)) property.Name = "n";
            return info;
        }
    }

    [Fact]
    public void Added_contracts_read_their_types_and_judge_their_fields_while_other_types_still_load()
    {
        // Holds both names on purpose: the added contract gives 4 and reports "Count", while plain
        // reflection would give 9.
        _folder.Write("Resources/Data/Counted.json", "{ \"n\": 4, \"Count\": 9 }");
        // A read before the contracts arrive must not keep the loader on the old ones.
        Assert.Equal(12, Resources.Load<TestLevel>("Level/Level_1")!.TotalZombies);

        var contracts = new RenamingContracts();
        Resources.AddDataContracts(contracts);
        // Adding the same contracts twice must be harmless; the single warning below shows that
        // nothing is reported double.
        Resources.AddDataContracts(contracts);

        Assert.Equal(4, Resources.Load<ContractAsset>("Data/Counted")!.Count);
        Assert.Contains("unknown field 'Count'", Assert.Single(Warnings));
        var level = Resources.Load<TestLevel>("Level/Level_1")!;
        Assert.Equal((12, 5), (level.TotalZombies, level.MaxZombies));
        // Still the one warning from before, so the level's fields, "max" included, were all
        // recognised.
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_pipe_a_device_or_an_oversized_file_is_refused_without_reading_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A pipe no one writes to would hold a reading open for ever.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", _folder.File("Resources/Level/Level_5.json"))) mkfifo.WaitForExit();
        File.CreateSymbolicLink(_folder.File("Resources/Texts/Zero.txt"), "/dev/zero");
        using (var big = new FileStream(_folder.File("Resources/Texts/Big.txt"), FileMode.Create)) big.SetLength(Resources.MaxFileBytes + 1);

        Assert.Null(Resources.Load<TestLevel>("Level/Level_5"));
        Assert.Null(Resources.Load<TextAsset>("Texts/Zero"));
        Assert.Null(Resources.Load<TextAsset>("Texts/Big"));
        Assert.Contains(Warnings, w => w.Contains("Level_5.json") && w.Contains("not a regular file"));
        Assert.Contains(Warnings, w => w.Contains("/dev/zero") && w.Contains("not a regular file"));
        Assert.Contains(Warnings, w => w.Contains("Big.txt") && w.Contains("it is 64 MB; such a file may be at most 64 MB"));
    }
}
