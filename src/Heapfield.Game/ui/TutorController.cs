/*
 * Gives callers one shared tutorial object that accepts steps as raw JSON; its calls leave no
 * state behind.
 */
using System.Text.Json;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Queue of one-time tutorial steps.</summary>
public sealed class TutorController : Singleton<TutorController>
{
    public void AddTask(List<JsonElement> taskList) { }

    public void PlayTutor() { }

    public void Reset() { }
}
