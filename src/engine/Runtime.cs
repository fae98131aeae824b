namespace Engine;

public static class Runtime;
