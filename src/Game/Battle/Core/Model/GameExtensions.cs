using Engine.Ecs;

namespace Game.Battle.Core.Model;

/// <summary>Numbers every new game entity with its creation index, before its creator first touches it (installed once however often it is called).</summary>
public static class GameExtensions
{
    public static void SubscribeId(this Contexts contexts)
    {
        foreach (var context in contexts.allContexts)
        {
            if (!context.ContextInfo.ComponentTypes.Contains(typeof(IdComponent))) continue;
            switch (context)
            {
                case GameContext game: game.OnEntityCreated -= AddId; game.OnEntityCreated += AddId; break;
                case InputContext input: input.OnEntityCreated -= AddId; input.OnEntityCreated += AddId; break;
            }
        }
    }

    public static void AddId(IContext context, Entity entity)
    {
        if (entity is GameEntity game) game.AddId(entity.CreationIndex);
    }
}
