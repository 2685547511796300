using System.Numerics;
using Engine;
using Engine.Physics;

namespace Solitaire;

/// <summary>
/// The win fireworks: one or two shells launched from four points along the bottom of the table,
/// each pushed sideways once; six seconds later they are cleaned up (opening the win screen first
/// if nothing has opened it yet).
/// </summary>
public sealed class winAniCtrl : Singleton<winAniCtrl>
{
    public const string TemplatePath = "Prefabs/winAni_Obj1";

    /// <summary>Launch points, left to right: 0 pushes right, 3 pushes left, 1 and 2 either way.</summary>
    public GameObject[] birthPlace = new GameObject[4];
    public string obj = TemplatePath;
    public GameObject? curObj, curObj1;
    public float random_num, random_num1;
    public int curIndex, curIndex1;
    public int minForce = 130, maxForce = 150;

    private Coroutine? _show;

    /// <summary>Launches one firework, or two 0.2 s apart; after six seconds they are cleaned up.</summary>
    public void PlayWinAni()
    {
        DestroyObj();
        _show = StartCoroutine(WinAni());
    }

    private IEnumerator<object?> WinAni()
    {
        if (Utils.GetRandomInt(2) == 1)
        {
            (curObj, curIndex, random_num) = Launch();
            yield return new WaitForSeconds(0.2f);
            (curObj1, curIndex1, random_num1) = Launch();
        }
        else (curObj, curIndex, random_num) = Launch();
        yield return new WaitForSeconds(6f);
        _show = null;
        var ctrl = GameControl.gameControl;
        if (ctrl != null && !(ctrl.uiGameWin?.IsShowing() ?? false)) ctrl.showWinPannel();
        DestroyObj();
    }

    /// <summary>A copy of the template at a random launch point, pushed sideways by a random force.</summary>
    private (GameObject?, int, float) Launch()
    {
        int index = Utils.GetRandomInt(4);
        var place = birthPlace[index];
        var copy = place != null ? runtime.Resources.Instantiate(obj, place) : null;
        float f = minForce + Utils.GetRandomInt(maxForce - minForce);
        float force = index switch
        {
            0 => f,
            3 => -f,
            _ => Utils.GetRandomInt(2) == 1 ? -f : f,
        };
        if (copy == null) return (null, index, force);
        copy.localPosition = Vector3.Zero;
        copy.localScale = Vector3.One;
        copy.GetComponent<Body>()?.AddForce(new Vector2(force, 0));
        return (copy, index, force);
    }

    /// <summary>Removes the fireworks and stops their six-second step, so a closed win screen is not opened again.</summary>
    public void DestroyObj()
    {
        if (_show != null) StopCoroutine(_show);
        _show = null;
        curObj?.Destroy();
        curObj1?.Destroy();
        curObj = curObj1 = null;
    }

    /// <summary>True while a firework flies.</summary>
    public bool isPlaying => curObj is { destroyed: false } || curObj1 is { destroyed: false };

    // The instance belongs to the table scene: a later table scene brings its own.
    protected override void OnDestroy() { }
}
