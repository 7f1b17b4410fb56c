namespace SchoolBus.Game.Level.Intro;

/// <summary>The two instruction pop-ups of the driver intro in one language.</summary>
public sealed record IntroTexts(string WalkTitle, string WalkBody, string BoardTitle, string BoardBody);
