using System;

namespace CritterPairs.Game.Language;

/// <summary>Marks a constant of the string table that is not a text for people (an address), so the catalogues leave it out.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UntranslatedAttribute : Attribute
{
}
