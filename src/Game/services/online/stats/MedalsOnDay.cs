namespace HerdDash.Game.Services.Online.Stats;

/// How many levels held each medal at the end of a day.
public readonly record struct MedalsOnDay(DateOnly day, int gold, int silver, int bronze);
