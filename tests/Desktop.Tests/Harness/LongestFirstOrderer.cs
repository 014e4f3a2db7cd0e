using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("CritterPairs.Desktop.Tests.Harness.LongestFirstOrderer", "CritterPairs.Desktop.Tests")]

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// Starts the classes that take longest first, so the suite lasts as long as its longest class and not that plus
/// whatever happened to start before it: the acceptance tests (the play-through, then the storm), then the other
/// window tests, then the rest.
/// </summary>
public sealed class LongestFirstOrderer : ITestCollectionOrderer
{
    private const string ImplicitPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections
            .Select((c, i) => (Collection: c, Index: i, Rank: Rank(c)))
            .OrderBy(c => c.Rank)
            .ThenBy(c => c.Rank == 0 ? c.Collection.DisplayName : string.Empty, StringComparer.Ordinal)
            .ThenBy(c => c.Index)
            .Select(c => c.Collection)
            .ToList();

    private static int Rank(ITestCollection collection)
    {
        var type = collection.DisplayName.StartsWith(ImplicitPrefix, StringComparison.Ordinal)
            ? typeof(LongestFirstOrderer).Assembly.GetType(collection.DisplayName[ImplicitPrefix.Length..])
            : null;
        if (type is null)
        {
            return 2;
        }

        // xunit's TraitAttribute keeps its name and value only in the data it was declared with.
        var categories = type.GetCustomAttributesData()
            .Where(a => a.AttributeType == typeof(TraitAttribute) && Equals(a.ConstructorArguments[0].Value, TestCategory.Name))
            .Select(a => a.ConstructorArguments[1].Value as string)
            .ToList();
        return categories.Contains(TestCategory.Acceptance) ? 0 : categories.Contains(TestCategory.Window) ? 1 : 2;
    }
}
