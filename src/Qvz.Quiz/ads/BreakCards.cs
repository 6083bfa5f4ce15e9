/*
 * Holds the fixed, read-only list of title-and-text cards for the sponsor break, mixing game tips
 * with trivia. The list is built once, when the class is first used, and keeps no record of which
 * card was shown. The first card's promise of a hint for watching to the end agrees with
 * AdsManager, which raises its completion event only when a video's outcome is Finished.
 */
using Qvz.Platform.Ads;

namespace Qvz.Quiz.Ads;

/// <summary>What the sponsor break shows: tips about the game and its question-bank tool, and facts from the bank's categories.</summary>
public static class BreakCards
{
    /// <summary>
    /// The tips restate in prose what other code decides, such as keys 1 to 4 for lifelines, 5 for
    /// a hint and the command line of QvzBank. The compiler can't tie these texts to that code, so
    /// a changed key or command must be carried over here by hand.
    /// </summary>
    public static readonly IReadOnlyList<BreakCard> All =
    [
        new("Your hint is on its way", "Watch this break to the end and the hint beside the lifelines shows the letter of the right answer."),
        new("Write your own questions", "The QvzBank tool checks a CSV file of your questions and builds it into the game's bank. Start with: dotnet run --project tools/QvzBank -- check content/QVZDB2.csv"),
        new("Did you know? Space", "A day on Venus lasts longer than its year: the planet turns once in about 243 Earth days and goes round the Sun in about 225."),
        new("Four lifelines, once each", "50:50, audience poll, phone-a-friend and question swap can each be used once a game. Keys 1 to 4 call them."),
        new("Did you know? Nature and animals", "An octopus has three hearts, and its blood is blue."),
        new("One bank, no repeats", "The game walks through its question bank in order and remembers where you stopped, so the next game brings new questions."),
        new("Did you know? Science", "Water is densest at about 4 °C. That is why ice floats and a lake freezes from the top down."),
        new("Check before you build", "QvzBank refuses a question bank with a missing answer, two equal options or a near-duplicate question, and names the row and column of each problem."),
        new("Did you know? Sport", "A cricket pitch is 22 yards long: one chain, the old surveyor's measure."),
        new("Play with the keyboard", "A to D choose an answer, 1 to 4 call a lifeline, L opens the prize ladder and 5 asks for a hint."),
        new("Did you know? Indian geography", "The Ganga begins as the Bhagirathi, which flows out of the Gangotri glacier in Uttarakhand."),
        new("Did you know? Language and words", "The word \"quiz\" first meant an odd or eccentric person. Where the word itself came from is still not known."),
    ];
}
