namespace SchoolBus.Game.Menus.Animations;

/// <summary>The looping attention animations a <see cref="ButtonAnims"/> can play.</summary>
public enum AnimType
{
    /// <summary>Shrink by a fraction of the size, then grow back.</summary>
    ZOOMINOUT = 0,

    /// <summary>Move up, then back down.</summary>
    UPDOWN = 1,

    /// <summary>Move right, then back left.</summary>
    LEFTRIGHT = 2,

    /// <summary>Punch upward and settle.</summary>
    BOUNCE = 3,

    /// <summary>Turn by an angle about z, then turn back.</summary>
    ROTATE = 4,

    /// <summary>Each cycle picks <see cref="UPDOWN"/> or <see cref="LEFTRIGHT"/> at random.</summary>
    LEFTRIGHTORUPDOWN = 5,

    /// <summary>Squash wide and flat, then spring back.</summary>
    POPUPEFFECT = 6,
}
