namespace Gloomdeep.Engine;

/// <summary>
/// Marks data that copies of an object share instead of owning: on a class, every object of it
/// (sprites, clips, controllers: content that never changes per object); on a field, the object
/// that field points at (a service some other object owns). Everything else a component holds
/// — collections and plain helper objects — is copied with it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Field, Inherited = true)]
public sealed class SharedAcrossCopiesAttribute : Attribute;
