using Skytiles.Engine;

namespace Skytiles.Game.Player;

/// <summary>What a runner template must hold before the first frame relies on it.</summary>
public static class RunnerTemplateCheck
{
    /// <summary>Null when the template can make a runner, otherwise what it lacks.</summary>
    public static string? Problem(GameObject? template)
    {
        if (template is null)
            return "is missing";
        var pc = template.GetComponent<PlayerController>();
        if (pc is null)
            return $"'{template.name}' has no PlayerController";
        if (template.GetComponent<Rigidbody>() is null)
            return $"'{template.name}' has no Rigidbody";
        if (template.GetComponent<CapsuleCollider>() is null)
            return $"'{template.name}' has no body CapsuleCollider";
        if (template.transform.childCount == 0 || template.transform.GetChild(0).GetComponent<CapsuleCollider>() is null)
            return $"'{template.name}' has no CapsuleCollider on its first child";
        if (template.GetComponentInChildren<Animator>(true) is null)
            return $"'{template.name}' has no Animator";
        if (pc.holder is null)
            return $"'{template.name}' has no tile holder";
        if (pc.death is null)
            return $"'{template.name}' has no death effect";
        return null;
    }
}
