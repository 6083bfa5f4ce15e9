using System.Numerics;
using Qvz.Engine.Core;

namespace Qvz.Quiz.CrossPromo;

/// <summary>The cards of the more-apps list: made three at a time from the card template, handed out once each, never destroyed.</summary>
public sealed class AppCardPool : Component
{
    private const int MadeAtOnce = 3;
    private const int KeptSpare = 2;

    public List<SceneObject> UnusedCards = [];
    public List<SceneObject> UsedCards = [];

    /// <summary>The path under which the card template is registered; its root carries an AppCard.</summary>
    public string PrefebAppCard = "";

    public SceneObject? GetAvailableCard()
    {
        if (UnusedCards.Count <= KeptSpare)
        {
            for (var i = 0; i < MadeAtOnce; i++)
            {
                if (Scene.Templates.Instantiate(PrefebAppCard) is not { } card) break;
                card.SetParent(Owner, keepWorld: true);
                card.LocalScale = Vector3.One;
                UnusedCards.Add(card);
            }
        }
        if (UnusedCards.Count == 0)
        {
            Scene.Log.Write("No Card in Pool!!");
            return null;
        }
        var next = UnusedCards[0];
        UnusedCards.RemoveAt(0);
        UsedCards.Add(next);
        return next;
    }
}
