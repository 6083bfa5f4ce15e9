namespace Qvz.Game;

public enum GAMESCREENS
{
    MAINSCREEN = 0,
    PLAYSCREEN = 1,
}
