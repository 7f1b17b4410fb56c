namespace SchoolBus.Game.Menus.Rate;

/// <summary>Told when the player has finished rating.</summary>
public delegate void RateSuccessCheck();
