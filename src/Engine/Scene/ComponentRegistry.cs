using FishBox.Engine.Platform;

namespace FishBox.Engine.Scene;

/// <summary>
/// The per-frame lists of live components: those waiting for their start and those that update.
/// Removal leaves a hole that is compacted after the update pass, so the list never shifts while it is walked.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component?> _updating = [];
    private readonly Dictionary<Component, int> _updateIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];
    private int _holes;

    public int LiveUpdatingCount => _updateIndex.Count;

    public void Register(Component component)
    {
        if (!component.HasUpdate || _updateIndex.ContainsKey(component))
            return;
        _updateIndex[component] = _updating.Count;
        _updating.Add(component);
    }

    public void Unregister(Component component)
    {
        if (!_updateIndex.Remove(component, out var index))
            return;
        _updating[index] = null;
        _holes++;
    }

    public void QueueStart(Component component) => _startQueue.Add(component);

    /// <summary>Runs pending starts; starts queued by a start run in the same pass.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
                c.RunStart();
            _startBatch.Clear();
        }
    }

    public void RunUpdates()
    {
        // Components registered during this pass wait for their start, so the count is fixed up front.
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updating[i];
            if (c is null || !c.Started || !c.IsActiveAndEnabled)
                continue;
            try
            {
                c.RunUpdate();
            }
            catch (Exception ex)
            {
                Log.Unhandled(ex, $"{c.GetType().Name}.Update on '{c.Node.Name}'");
            }
        }
        if (_holes > 0)
            Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _updating.Count; read++)
        {
            var c = _updating[read];
            if (c is null)
                continue;
            _updating[write] = c;
            _updateIndex[c] = write;
            write++;
        }
        _updating.RemoveRange(write, _updating.Count - write);
        _holes = 0;
    }
}
