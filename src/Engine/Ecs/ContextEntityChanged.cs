/*
 * Handler signature typed on the base Entity, so one handler can serve differing entity classes.
 */
namespace Engine.Ecs;

public delegate void ContextEntityChanged(IContext context, Entity entity);
