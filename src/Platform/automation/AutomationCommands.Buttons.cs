using System.Text.Json.Nodes;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Automation;

public sealed partial class AutomationDriver
{
    /// <summary>
    /// The names a "click" can take now: every button on an active object that would take a press,
    /// in name order, so a script need not guess names from the scene builders.
    /// </summary>
    JsonObject Buttons()
    {
        var names = new JsonArray();
        foreach (var name in world.FindObjectsOfType<Button>().Where(b => b.IsClickable).Select(b => b.SceneObject.Name).Order(StringComparer.Ordinal))
            names.Add(name);
        var reply = Ok();
        reply["buttons"] = names;
        return reply;
    }
}
