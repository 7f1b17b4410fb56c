namespace SchoolBus.Game.Menus.Garage;

/// <summary>The words of the garage in one language: its title, the owned-bus note and the two buttons.</summary>
public sealed record GarageTexts(string Title, string Available, string Buy, string Play)
{
    public static GarageTexts English { get; } = new("Garage", "Available", "Buy", "Play");

    /// <summary>The texts for a language index, or null for English and for indexes without an entry.</summary>
    public static GarageTexts? For(int language) => language switch
    {
        Core.Languages.Arabic => new("المرآب", "متاح", "شراء", "العب"),
        Core.Languages.Japanese => new("ガレージ", "利用可能", "買う", "プレイ"),
        Core.Languages.French => new("Garage", "Disponible", "Acheter", "Jouer"),
        Core.Languages.Finnish => new("Autotalli", "Saatavilla", "Osta", "Pelaa"),
        Core.Languages.German => new("Garage", "Verfügbar", "Kaufen", "Spielen"),
        Core.Languages.Italian => new("Garage", "Disponibile", "Compra", "Gioca"),
        Core.Languages.Norwegian => new("Garasje", "Tilgjengelig", "Kjøp", "Spill"),
        Core.Languages.Swedish => new("Garage", "Tillgänglig", "Köp", "Spela"),
        Core.Languages.Dutch => new("Garage", "Beschikbaar", "Kopen", "Spelen"),
        _ => null,
    };
}
