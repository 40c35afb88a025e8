/*
 * Exercises ResourceStore against real files in a temporary folder, and its fake without any. The
 * constructor lays out a small content tree and starts collecting error lines from the static Log,
 * and Dispose undoes both. Tests ask for assets by a path relative to the root and without
 * extension, then check the text, the null given for a missing or refused path, and the line
 * logged for it. Two tests concern timing: one pumps a MainLoopContext until a load completes, the
 * other chooses the order in which the fake completes its loads.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

public sealed class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a test can add files here without another
    /// one seeing them.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("wavebound-store").FullName;
    readonly List<string> errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added; Log.Written is
    /// static and would otherwise hold on to this instance.
    /// </summary>
    readonly Action<LogLevel, string> listener;

    public ResourceStoreTests()
    {
        // List is not made for concurrent adds, so the lock serialises lines that arrive from
        // different threads.
        listener = (level, text) => { if (level == LogLevel.Error) lock (errors) errors.Add(text); };
        Log.Written += listener;
        Directory.CreateDirectory(Path.Combine(root, "Version"));
        // This also creates Data itself, which Axe.json below needs.
        Directory.CreateDirectory(Path.Combine(root, "Data", "Weapon"));
        File.WriteAllText(Path.Combine(root, "Version", "Path.json"), "[\"Data/Weapon/Sword\"]");
        File.WriteAllText(Path.Combine(root, "Data", "Weapon", "Sword.json"), "{ \"Id\": 1 }");
        File.WriteAllText(Path.Combine(root, "Data", "Axe.json"), "{ \"Id\": 2 }");
    }

    public void Dispose()
    {
        Log.Written -= listener;
        Directory.Delete(root, true);
    }

    [Fact]
    public void TextAssetsAreFoundByPathWithoutExtension()
    {
        var store = new ResourceStore(root);
        Assert.Equal("[\"Data/Weapon/Sword\"]", store.LoadText("Version/Path"));
        Assert.True(store.Exists("Data/Weapon/Sword"));
        Assert.Null(store.LoadText("Version/Nothing"));
        Assert.Null(store.LoadText("../outside"));
        Assert.Contains("Missing asset Version/Nothing", errors);
    }

    [Theory]
    [InlineData("/secret")]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    [InlineData("Data\\..\\..\\secret")]
    [InlineData("")]
    public async Task APathLeadingOutOfTheContentRootIsRefusedAndLoggedAsMissing(string path)
    {
        // A real file just outside the content root, which a refused path would otherwise reach.
        var content = Directory.CreateDirectory(Path.Combine(root, "content")).FullName;
        var outside = Path.Combine(root, "secret.json");
        File.WriteAllText(outside, "{ \"leaked\": true }");
        var store = new ResourceStore(content);
        // The rooted case is swapped for the absolute path of the real secret.json minus its
        // extension, so a store that accepted rooted paths would find a file. The relative cases
        // already climb from content to its parent, where that file lies.
        var asked = path.StartsWith('/') ? Path.ChangeExtension(outside, null) : path;
        Assert.Null(store.LoadText(asked));
        Assert.Null(await store.LoadDataAsync(asked));
        Assert.False(store.Exists(asked));
        // Two lines are expected from three calls: LoadText and LoadDataAsync log one refusal
        // each, while Exists answers false without logging.
        Assert.Equal(2, errors.Count(e => e == ContentPaths.Refused(asked)));
    }

    [Fact]
    public void DotsInsideAFileNameAreNoStepUp()
    {
        File.WriteAllText(Path.Combine(root, "Data", "v1..2.json"), "{}");
        Assert.Equal("{}", new ResourceStore(root).LoadText("Data/v1..2"));
        // A single-dot segment is dropped from the resolved path, so the result equals the plainly
        // combined one.
        Assert.Equal(Path.Combine(root, "Data", "Axe.json"), ContentPaths.Under(root, "Data/./Axe.json"));
    }

    [Fact]
    public async Task ADataAssetCarriesItsNameAndAMissingOneGivesNothing()
    {
        var store = new ResourceStore(root);
        var asset = await store.LoadDataAsync("Data/Weapon/Sword");
        Assert.Equal(("Sword", "Data/Weapon/Sword", "{ \"Id\": 1 }"), (asset!.Name, asset.Path, asset.Text));
        Assert.Null(await store.LoadDataAsync("Data/Weapon/Bow"));
        Assert.Contains("Missing asset Data/Weapon/Bow", errors);
    }

    [Fact]
    public async Task ADataAssetReadAsBytesDropsAByteOrderMarkInBothForms()
    {
        // EF BB BF is the UTF-8 byte order mark. The é takes two bytes in UTF-8, so the checks
        // below also show that text and bytes agree beyond ASCII.
        File.WriteAllBytes(Path.Combine(root, "Data", "Marked.json"), [0xEF, 0xBB, 0xBF, .. "{ \"Id\": \"é\" }"u8]);
        var asset = await new ResourceStore(root).LoadDataAsync("Data/Marked");
        Assert.Equal("{ \"Id\": \"é\" }", asset!.Text);
        Assert.Equal("{ \"Id\": \"é\" }"u8.ToArray(), asset.Utf8.ToArray());
    }

    [Fact]
    public void CompletionsArriveOnTheMainLoop()
    {
        var loop = new MainLoopContext();
        var previous = SynchronizationContext.Current;
        // Must be set before Load starts, because its await captures the current context and posts
        // the rest of the method there.
        SynchronizationContext.SetSynchronizationContext(loop);
        try
        {
            var store = new ResourceStore(root);
            int? thread = null;
            async Task Load()
            {
                await store.LoadDataAsync("Data/Weapon/Sword");
                thread = Environment.CurrentManagedThreadId;
            }
            var task = Load();
            // Nothing but Pump runs the posted continuation, so the test has to drive the loop
            // itself. The bound of 500 rounds with 2 ms sleeps makes a lost continuation fail
            // after a second or more instead of hanging.
            for (var i = 0; i < 500 && !task.IsCompleted; i++)
            {
                loop.Pump();
                Thread.Sleep(2);
            }
            Assert.True(task.IsCompleted);
            Assert.Equal(Environment.CurrentManagedThreadId, thread);
        }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    [Fact]
    public void EverythingUnderAFolderIsLoadedInPathOrder()
    {
        var all = new ResourceStore(root).LoadAll("Data");
        // The search descends into subfolders but stays under Data, so Version/Path is absent;
        // Data/Axe sorts before Data/Weapon.
        Assert.Equal(["Data/Axe", "Data/Weapon/Sword"], all.Select(a => a.Path));
        Assert.Empty(new ResourceStore(root).LoadAll("Nowhere"));
    }

    [Fact]
    public async Task TheFakeStoreCompletesInTheOrderATestChooses()
    {
        var fake = new ResourceStoreFake().Add("a", "1").Add("b", "2");
        var order = new List<string>();
        // ExecuteSynchronously asks for the continuation to run as part of the completion, so the
        // list records completion order and not thread pool scheduling.
        var a = fake.LoadDataAsync("a").ContinueWith(t => order.Add(t.Result!.Text), TaskContinuationOptions.ExecuteSynchronously);
        var b = fake.LoadDataAsync("b").ContinueWith(t => order.Add(t.Result!.Text), TaskContinuationOptions.ExecuteSynchronously);
        Assert.Equal(["a", "b"], fake.Pending);
        fake.CompleteAll("b", "a");
        await Task.WhenAll(a, b);
        Assert.Equal(["2", "1"], order);
    }
}
