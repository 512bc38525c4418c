using System.Collections;
using Copperwick.Game.Day;

namespace Copperwick.Game.State;

// The manager component: waking, starting, the load routine and the lost game.
public partial class GameManager
{
    static void StartConversation(Dialogue dialogue) => ShopScreens.StartDialogue(dialogue);

    static void ShowMessage(string title, string body) => ShopScreens.Message(title, body);

    static void OpenPaymentPanel() => ShopScreens.PaymentPanel();

    public IEnumerator EndGameCo()
    {
        yield break;
    }
}
