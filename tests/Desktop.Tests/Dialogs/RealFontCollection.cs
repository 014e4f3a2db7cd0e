using Xunit;

namespace CritterPairs.Desktop.Tests.Dialogs;

/// <summary>
/// The classes that measure with <see cref="RealFontScene.Measurer"/>: FontStashSharp fills its glyph caches as it
/// measures and is not safe to call from two threads, so these classes run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealFontCollection
{
    public const string Name = "Real fonts";
}
