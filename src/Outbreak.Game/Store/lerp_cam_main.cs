using System.Collections;
using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;

namespace Outbreak.Game.Store;

/// <summary>
/// The gun showcase of the store: a camera that glides to the viewing spot of the current gun when
/// the player steps to the next or previous one, the showcase panels, a part of the shown model that
/// can be toggled, and upgrade steps bought on sliders with the upgrade points "score" (500 a step).
/// The current item is one static index shared by every showcase, reset to 0 when one starts.
/// </summary>
public class lerp_cam_main : Component
{
    /// <summary>Upgrade points a step needs and costs.</summary>
    public const int UpgradeCost = 500;
    /// <summary>What one upgrade step adds to the slider.</summary>
    public const float UpgradeStep = 5f;
    /// <summary>A transition ends when its clock reaches this.</summary>
    public const float TransitionEnd = 2f;

    /// <summary>Scales the transition speed: at time scale 1 a transition runs 2 x this many seconds.</summary>
    public float transitionDuration = 3.5f;
    /// <summary>The camera's viewing placement for each item.</summary>
    public List<Node> target = new();
    public List<SceneObject> horsePnl = new();
    /// <summary>The shown model of each item, indexed like <see cref="target"/>.</summary>
    public List<SceneObject> horses = new();
    /// <summary>Where each step of a transition interpolates from; the moving camera itself makes it ease in.</summary>
    public Node? initialPos;
    public SceneObject? lerpCam;

    /// <summary>A transition has been asked for and not yet started.</summary>
    public static bool isLerp;
    /// <summary>Index of the current item.</summary>
    public static int i;

    public SceneObject? btnPlay, btnBuy;
    /// <summary>Shown when an upgrade cannot be paid.</summary>
    public SceneObject? notCoins;

    /// <summary>Puts the shared index back to a fresh launch (tests).</summary>
    public static void ResetStatics()
    {
        isLerp = false;
        i = 0;
    }

    public void LerpNext()
    {
        isLerp = true;
        i = i < target.Count - 1 ? i + 1 : 0;
    }

    public void LerpPreviouse()
    {
        isLerp = true;
        i = i > 0 ? i - 1 : target.Count - 1;
    }

    /// <summary>Goes straight to an item and asks for a transition (the gun tabs of the store).</summary>
    public void LerpTo(int index)
    {
        if (index < 0 || index >= target.Count) return;
        isLerp = true;
        i = index;
    }

    public void ChangeIndex() => i = 0;

    public void ResetPanals()
    {
        foreach (SceneObject p in horsePnl)
            if (p) p.SetActive(false);
        if (horsePnl.Count > 0 && horsePnl[0]) horsePnl[0].SetActive(true);
    }

    /// <summary>Toggles the first child of the first child of the shown model (the gun's sight).</summary>
    public void Armor()
    {
        if (i < 0 || i >= horses.Count || !horses[i]) return;
        Node model = horses[i].Node;
        if (model.ChildCount == 0 || model.GetChild(0).ChildCount == 0) return;
        SceneObject part = model.GetChild(0).GetChild(0).Object;
        part.SetActive(!part.ActiveSelf);
    }

    /// <summary>
    /// Buys one upgrade step of the stat named btn for the current item: with at least 500 points the
    /// slider on the control just pressed grows by 5 and its value is saved as the stat's level and
    /// maximum while the points go down by 500, all in one commit; otherwise the not-enough panel opens
    /// for a second.
    /// </summary>
    public void Pluse(string btn)
    {
        int points = Engine.Prefs.GetInt(PrefKeys.UpgradePoints);
        if (points >= UpgradeCost)
        {
            UiElement? pressed = Engine.Ui.Selected;
            UiSlider? slider = pressed is null ? null : pressed.GetComponent<UiSlider>() ?? pressed.GetComponentInChildren<UiSlider>();
            // Nothing to grow is nothing bought: the points stay.
            if (slider is not null)
            {
                slider.Value += UpgradeStep;
                int v = (int)slider.Value;
                using (Engine.Prefs.BeginEvent())
                {
                    Engine.Prefs.SetInt(PrefKeys.Upgrade(btn, i), v);
                    Engine.Prefs.SetInt(PrefKeys.UpgradeMax(btn, i), v);
                    Engine.Prefs.SetInt(PrefKeys.UpgradePoints, points - UpgradeCost);
                }
            }
        }
        else
        {
            if (notCoins) notCoins!.SetActive(true);
            Invoke(nameof(ResetPnl), 1f);
        }
        Log.Info(Engine.Prefs.GetInt(PrefKeys.Speed(i)).ToString(CultureInfo.InvariantCulture));
    }

    public void Buy() { }

    /// <summary>Closes the not-enough panel of the upgrades a second after it opened.</summary>
    public void ResetPnl()
    {
        if (notCoins) notCoins!.SetActive(false);
    }

    public void ontimerchanger() { }

    protected override void Started()
    {
        LerpNext();
        i = 0;
    }

    protected override void Update()
    {
        if (!isLerp) return;
        isLerp = false;
        StartRoutine(Transition());
    }

    /// <summary>Moves the camera a growing fraction of the way from the start placement to the current item's, each frame, until its clock reaches 2.</summary>
    private IEnumerator Transition()
    {
        float t = 0f;
        while (true)
        {
            t += Clock.DeltaTime * (Clock.TimeScale / transitionDuration);
            float s = MathUtil.Clamp01(t * Clock.DeltaTime);
            if (lerpCam && initialPos is not null && i >= 0 && i < target.Count)
            {
                Node to = target[i];
                Vector3 fromPos = initialPos.Position;
                Quaternion fromRot = initialPos.Rotation;
                lerpCam!.Node.Position = MathUtil.Lerp(fromPos, to.Position, s);
                lerpCam.Node.Rotation = Quaternion.Normalize(Quaternion.Lerp(fromRot, to.Rotation, s));
            }
            yield return null;
            if (t >= TransitionEnd) break;
        }
        isLerp = false;
    }
}
