using ContentGen;
using Game.Tests.Data.Config;

namespace Game.Tests.Content;

/// <summary>The committed records are exactly what the content generator writes from its design tables.</summary>
public class GeneratedContentTests
{
    [Fact]
    public void TheCommittedContentIsTheGeneratorsOutput()
    {
        var differences = Generator.Differences(RepoPaths.Content, Generator.Build().Files());
        Assert.True(differences.Count == 0,
            "run `dotnet run --project tools/ContentGen -- content`:\n" + string.Join("\n", differences.Take(20)));
    }
}
