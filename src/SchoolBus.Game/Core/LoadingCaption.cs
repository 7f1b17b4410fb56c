namespace SchoolBus.Game.Core;

/// <summary>The two captions of a loading screen in one language; a null size keeps the size set in the scene.</summary>
public sealed record LoadingCaption(string LoadingText, int? LoadingSize, string PleaseWait, int PleaseWaitSize);
