namespace Vantrel.Engine;

/// <summary>The six physics callbacks, in the words of the interfaces that receive them.</summary>
internal enum ContactEventKind { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }
