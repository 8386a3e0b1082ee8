using Skytiles.Game.Watch;

namespace Skytiles.Game.Content.Screens;

/// <summary>
/// What a variant's match screens say and show: the control hint under the start screen, the runners its roster
/// holds (the player included), whether the match panel counts carried tiles, and the first-match lesson (its words,
/// and whether it teaches the race's turning), if any.
/// </summary>
public sealed record MatchHud(string hint, int runners, bool tilesCount, LessonTexts? lesson, bool raceLesson);
