namespace CritterPairs.Parents;

/// <summary>A parents' command the command line named: "stats", or "reminders" with its action ("list", "off" ...).</summary>
public sealed record ParentRequest(string Command, string? Action);
