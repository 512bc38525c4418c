using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>The request envelope on the counter: there once requests are unlocked, it counts the open orders and a tap lists them.</summary>
public class RequestButton : Component
{
    /// <summary>The interface object holding the count label, found when the envelope starts.</summary>
    public const string COUNT_BADGE = "Request Count";

    public Template? crd;
    public Label? text;
    public bool watchingRequests;
    public int currentRequestCount;

    public override void Start()
    {
        if (text == null)
        {
            foreach (var place in SceneObject.FindObjectsOfType<Transform>(includeInactive: true))
                if (place.sceneObject.name == COUNT_BADGE) text = place.sceneObject.GetComponentInChildren<Label>(includeInactive: true);
        }
        SetupEnvelope();
    }

    // The label sits on a badge; showing the count shows the badge.
    SceneObject? Badge => text?.transform.parent?.sceneObject;

    public void SetupEnvelope()
    {
        if (!GameManager.customersCanRequest)
        {
            watchingRequests = false;
            sceneObject.SetActive(false);
            Badge?.SetActive(false);
            return;
        }
        sceneObject.SetActive(true);
        watchingRequests = true;
        ShowCount();
    }

    /// <summary>The open orders: the filled request slots.</summary>
    public static int CurrentRequestCount()
    {
        int count = 0;
        foreach (var request in GameManager.customerRequests) if (request != null) count++;
        return count;
    }

    public override void Update()
    {
        if (!watchingRequests) return;
        int count = CurrentRequestCount();
        if (count == currentRequestCount) return;
        currentRequestCount = count;
        ShowCount();
    }

    void ShowCount()
    {
        if (text == null) return;
        Badge?.SetActive(currentRequestCount > 0);
        text.text = currentRequestCount.ToString();
    }

    public void Clicked()
    {
        if (!ShopScreens.FloorIdle(requireNoDialogue: true) || CurrentRequestCount() == 0) return;
        if (crd == null)
        {
            Log.Info("The request list is not in this shop yet");
            return;
        }
        ShopScreens.IntoMainCanvas(crd);
    }
}
