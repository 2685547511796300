using Engine;

namespace Solitaire;

/// <summary>The save-problem notice, shown in the game's information box.</summary>
public static class SaveNoticeBuilder
{
    public static SaveProblemNotice Build(GameObject root, UIMessageBox box)
    {
        var holder = new GameObject("SaveNotice", root, active: false);
        var notice = holder.AddComponent<SaveProblemNotice>();
        notice.box = box;
        holder.SetActive(true);
        return notice;
    }
}
