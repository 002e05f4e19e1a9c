namespace Brightweir.Engine.Core;

/// <summary>
/// Components called once per frame. Removal only clears a flag; the list is compacted after each pass,
/// so enabling and disabling during a pass is safe and costs nothing. Components added during a pass wait
/// for the next one.
/// </summary>
internal sealed class UpdateList(Func<Component, UpdateSlot> slotOf)
{
    private readonly List<Component> items = [];
    private bool needsCompaction;

    public int Count => items.Count;

    public void Add(Component component)
    {
        var slot = slotOf(component);
        slot.Wanted = true;
        if (!slot.Listed)
        {
            slot.Listed = true;
            items.Add(component);
        }
    }

    public void Remove(Component component)
    {
        var slot = slotOf(component);
        if (slot.Wanted)
        {
            slot.Wanted = false;
            needsCompaction = true;
        }
    }

    public void Run(Action<Component> call, EngineLog log, string phase)
    {
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var component = items[i];
            if (!slotOf(component).Wanted)
            {
                continue;
            }

            try
            {
                call(component);
            }
            catch (Exception e)
            {
                // One faulty behaviour must not stop the frame for everything else.
                log.Exception(e, phase + " of " + component.GetType().Name + " on '" + component.Entity.Name + "'");
            }
        }

        if (needsCompaction)
        {
            items.RemoveAll(c =>
            {
                var slot = slotOf(c);
                slot.Listed = slot.Wanted;
                return !slot.Wanted;
            });
            needsCompaction = false;
        }
    }
}
