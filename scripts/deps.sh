# Shared by ./play and ./test: make sure the system packages the game needs are present.
# Sourced, not run. Usage: ensure_packages pkg...

pick_package() {
    # Newer Ubuntu renamed a few libraries (libasound2 -> libasound2t64); take whichever apt knows.
    for candidate in "$@"; do
        if apt-cache show "$candidate" >/dev/null 2>&1; then
            echo "$candidate"
            return
        fi
    done
    echo "$1"
}

ensure_packages() {
    if ! command -v dpkg >/dev/null 2>&1; then
        echo "note: not a Debian-style system; make sure these are installed: $*" >&2
        return 0
    fi
    local missing=()
    for pkg in "$@"; do
        if ! dpkg -s "$pkg" >/dev/null 2>&1; then
            missing+=("$pkg")
        fi
    done
    if [ ${#missing[@]} -eq 0 ]; then
        return 0
    fi
    if [ "$(id -u)" -eq 0 ]; then
        echo "Installing: ${missing[*]}"
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq >/dev/null 2>&1 || true
        if ! apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null; then
            echo "error: could not install ${missing[*]}" >&2
            return 1
        fi
    else
        echo "Some system packages are missing. Install them with:" >&2
        echo "  sudo apt-get install -y ${missing[*]}" >&2
        return 1
    fi
}

ensure_dotnet() {
    if ! command -v dotnet >/dev/null 2>&1; then
        echo "error: the .NET 10 SDK is needed (https://dotnet.microsoft.com/download); 'dotnet' is not on PATH" >&2
        return 1
    fi
}

runtime_packages() {
    echo libgl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 \
        "$(pick_package libasound2t64 libasound2)" fonts-noto-core fonts-noto-cjk
}

# What the native build links with: the C compiler as linker, the C library's and zlib's headers.
native_build_packages() {
    echo gcc libc6-dev zlib1g-dev
}

# The runtime identifier of this machine for the native build.
native_rid() {
    case "$(uname -m)" in
        aarch64 | arm64) echo linux-arm64 ;;
        *) echo linux-x64 ;;
    esac
}

# Builds the game as a native executable into out/native (about a minute the first time, seconds
# after). The game itself is then out/native/brightweir.
build_native() {
    dotnet publish src/Brightweir/Brightweir.csproj -c Release -r "$(native_rid)" -o out/native \
        -nologo -v quiet -clp:ErrorsOnly
}
