/*
 * Names the screens; each value is an index into UIController's Screens.
 */
namespace Qvz.Quiz.Game;

public enum GAMESCREENS
{
    MAINSCREEN = 0,
    PLAYSCREEN = 1,
}
